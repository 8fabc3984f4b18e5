using _Scripts.Interfaces;
using _Scripts.Managers;
using _Scripts.Storage;

namespace _Scripts.Data;

/// <summary>
/// One store section that enlarges the hall. Sections are bought in id order: the one whose id equals the
/// number already bought is available once the store level allows it. Owned sections also count as
/// available, so callers test "not owned" first.
/// </summary>
public sealed class SectionData : IBuyable
{
    public int sectionId;
    public float price = 750f;
    public int requiredStoreLevel = 5;

    public float GetPrice() => price;
    public string GetName() => LocalizationManager.GetLocalizedString("UI_SECTION") + " " + (sectionId + 1);

    public bool IsUnlocked() => sectionId < DataSaver.Instance!.GetStoreEnlargements();
    public bool HasEnoughSection() => DataSaver.Instance!.GetStoreEnlargements() >= sectionId;
    public bool HasEnoughLevel() => DataSaver.Instance!.GetStoreLevel() >= requiredStoreLevel;
    public bool IsAvailable() => HasEnoughLevel() && HasEnoughSection();
}
