using _Scripts.Systems.Interaction;
using _Scripts.Data;
using _Scripts.Managers;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.UI.Utils;

/// <summary>A context action button: shows its action's localised name and follows language changes.</summary>
public class ActionButton : Behaviour
{
    public Text ActionName = null!;
    public ActionData? CurrentAction { get; private set; }
    LocalizedString? localizedAction;

    protected override void Awake() => LocalizationManager.LanguageDidChanged += OnLanguageChanged;

    protected override void OnDestroy() => LocalizationManager.LanguageDidChanged -= OnLanguageChanged;

    public void Init(ActionData act)
    {
        CurrentAction = act;
        // One followed string per button: the new action's replaces the old one's.
        localizedAction = new LocalizedString(LocalizationManager.LocalizationTable, act.actionName);
        ChangedValue(localizedAction.GetLocalizedString());
    }

    void OnLanguageChanged()
    {
        if (localizedAction != null) ChangedValue(localizedAction.GetLocalizedString());
    }

    public void ChangedValue(string s) => ActionName.Value = s;

    /// <summary>The click as one delegate kept with the button, for the keys that press it (asked every frame).</summary>
    public Action Press => press ??= PerformAction;
    Action? press;

    /// <summary>Bound to the button's click.</summary>
    public void PerformAction()
    {
        if (CurrentAction == null) return;
        Debug.Log("PRessed action " + CurrentAction.actionType);
        InteractionSystem.Instance?.PerformAction(CurrentAction.actionType);
    }
}
