using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts._QEZ_CharactersScripts;

/// <summary>
/// The character showcase: every test character plays the clip chosen in the list or stepped to with the
/// previous and next buttons, and the second list shows one accessory pack at a time.
/// </summary>
public class QezCharactersDemo : Behaviour
{
    public List<string> animationStatesNames = new();
    public QezTestCharacter[] testCharactersArray = [];
    public Dropdown? animationsDropdown;
    public Dropdown? accessoriesDropdown;
    public Text? animationNameText;
    public QezTestAccessoriesPack[] accessoriesPacksArray = [];
    public QezTestAccessoriesPack? currentAccessoriesPack;

    protected override void Start()
    {
        if (animationsDropdown != null)
        {
            animationsDropdown.ClearOptions();
            animationsDropdown.AddOptions(animationStatesNames);
            animationsDropdown.OnValueChanged.AddListener(_ => AnimationsDropdownValueChanged(animationsDropdown));
        }
        ChangeAllCharactersAnimationsToID(0);
        accessoriesDropdown?.OnValueChanged.AddListener(_ => AccesoriesDropdownValueChanged(accessoriesDropdown));
    }

    public void ChangeAllCharactersAnimationsToID(int animationID)
    {
        if (animationID < 0 || animationID >= animationStatesNames.Count)
        {
            Debug.Log("Wrong animationID!!! ");
            return;
        }
        var stateName = animationStatesNames[animationID];
        foreach (var character in testCharactersArray) character.ChangeCharacterAnimation(stateName);
        // A clip played from code moves the list too, so the label's number and name are always the same clip's.
        animationsDropdown?.SetValueWithoutNotify(animationID);
        if (animationNameText == null) return;
        var index = animationsDropdown?.Value ?? animationID;
        var count = animationsDropdown?.Options.Count ?? animationStatesNames.Count;
        animationNameText.Value = "[" + (index + 1) + "/" + count + "] " + stateName;
    }

    public void AnimationsDropdownValueChanged(Dropdown change) => ChangeAllCharactersAnimationsToID(change.Value);

    public void AccesoriesDropdownValueChanged(Dropdown change)
    {
        currentAccessoriesPack?.SetAllObjectsVisibility(false);
        Debug.Log(change.Value.ToString());
        currentAccessoriesPack = change.Value >= 0 && change.Value < accessoriesPacksArray.Length ? accessoriesPacksArray[change.Value] : null;
        currentAccessoriesPack?.SetAllObjectsVisibility(true);
    }

    public void OnNextAnimationButtonClick() => StepAnimation(1);

    public void OnPrevAnimationButtonClick() => StepAnimation(-1);

    /// <summary>Wraps around both ends of the list.</summary>
    void StepAnimation(int by)
    {
        if (animationsDropdown is not { Options.Count: > 0 } list) return;
        var count = list.Options.Count;
        list.Value = ((list.Value + by) % count + count) % count;
    }

    public void TestAnimationChange() => ChangeAllCharactersAnimationsToID(1);
}
