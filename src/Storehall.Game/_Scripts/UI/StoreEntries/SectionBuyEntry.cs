/*
 * Shows one store section in the buy list and sells it. Init stores the section, then UpdateData
 * writes the texts and UpdateState sets the colours and the owned or not owned view. A language
 * change rewrites only the texts, and a purchase refreshes only this row's state. Progress is one
 * count of enlargements in DataSaver, which BuySection compares with the section's id.
 */
using _Scripts.Utility;
using _Scripts.Data;
using _Scripts.Interfaces;
using _Scripts.Managers;
using _Scripts.Storage;
using _Scripts.Systems.Store;
using _Scripts.UI.Store;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.UI.StoreEntries;

/// <summary>A row of the sections list: the next section is bought here and the hall's wall moves out.</summary>
public class SectionBuyEntry : Behaviour, IUpdatable
{
    public Text SectionName = null!;
    public Text RequiredLevel = null!;
    public Text RequiredSection = null!;
    public Text Price = null!;
    public GameObject owned = null!;
    public GameObject notOwned = null!;
    public Color ownedColor = new(0, 1, 0, 1);
    public Color notOwnedColor = new(1, 0, 0, 1);
    SectionData? currentSection;

    public SectionData? Section => currentSection;

    public void Init(IBuyable buy)
    {
        // Anything but a SectionData becomes null, and both updates then return without touching
        // the row.
        currentSection = buy as SectionData;
        UpdateData();
        UpdateState();
    }

    /// <summary>
    /// Paired with OnDisable, so that the localization system does not keep calling a row that is
    /// switched off.
    /// </summary>
    protected override void OnEnable() => LocalizationSystem.Current.SelectedLocaleChanged += LocaleChanged;
    protected override void OnDisable() => LocalizationSystem.Current.SelectedLocaleChanged -= LocaleChanged;
    void LocaleChanged(Locale locale) => UpdateData();

    public void UpdateData()
    {
        if (currentSection == null) return;
        SectionName.Value = currentSection.GetName();
        RequiredLevel.Value = LocalizationManager.GetLocalizedString("UI_REQUIRED_STORE_LEVEL") + " " + (currentSection.requiredStoreLevel + 1);
        // The first section, id 0, has none before it, so its line is blank. Section id 3 shows 3,
        // which is the number, counted from 1, of id 2.
        RequiredSection.Value = currentSection.sectionId <= 0 ? "" : LocalizationManager.GetLocalizedString("UI_REQUIRED_SECTION") + " " + currentSection.sectionId;
        Price.Value = "$" + Utility.Money.General(currentSection.GetPrice());
    }

    public void UpdateState()
    {
        if (currentSection == null) return;
        RequiredLevel.Color = currentSection.HasEnoughLevel() ? ownedColor : notOwnedColor;
        RequiredSection.Color = currentSection.HasEnoughSection() ? ownedColor : notOwnedColor;
        var isOwned = currentSection.IsUnlocked();
        owned.SetActive(isOwned);
        notOwned.SetActive(!isOwned);
    }

    /// <summary>Only the next section can be bought: owned ones and ones past it are refused.</summary>
    public void BuySection()
    {
        SoundEngine.Instance!.PlayUIClip(UIClipType.CLICK);
        var saver = DataSaver.Instance!;
        // The count of enlargements equals the id of the next section: with 2 bought, only id 2
        // passes. The null test stands first because the later ones read the section.
        if (currentSection == null || saver.GetStoreEnlargements() != currentSection.sectionId
            || !currentSection.HasEnoughLevel() || !saver.HasEnoughMoney(currentSection.GetPrice()))
        {
            SoundEngine.Instance!.PlayUIClip(UIClipType.WRONG);
            return;
        }
        GameManager.Instance!.DecreaseDollars(currentSection.GetPrice());
        // Counted before the resize and the row refresh, since anything they read from the count
        // would otherwise be one section behind.
        saver.IncreaseStoreEnlargements();
        // Without an Environment only the resize is skipped; the purchase stands.
        Environment.Instance?.Storehall.UpdateSize(false, true);
        UpdateState();
    }
}
