namespace Storehall.Engine.UI;

/// <summary>An on/off switch; in a group (tabs) turning one on turns the others off.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool isOn;
    ToggleGroup? group;

    /// <summary>Shown only while the toggle is on (a checkmark or a selected-tab look).</summary>
    public GameObject? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            graphic?.SetActive(isOn);
        }
    }
    GameObject? graphic;
    public UIEvent<bool> OnValueChanged { get; } = new();
    /// <summary>Every accepted click, also on a tab that is already on and stays on.</summary>
    public UIEvent OnClick { get; } = new();

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Remove(this);
            group = value;
            group?.Add(this);
            if (isOn) group?.NotifyOn(this);
        }
    }

    public bool IsOn { get => isOn; set => Set(value, notify: true); }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>Another toggle of the group came on.</summary>
    internal void TurnOffForGroup() => Set(false, notify: true, byGroup: true);

    void Set(bool value, bool notify, bool byGroup = false)
    {
        if (isOn == value) return;
        // The last toggle on in a group that does not allow all off stays on.
        if (!value && !byGroup && group is { AllowSwitchOff: false } && group.ActiveToggle == this) return;
        isOn = value;
        graphic?.SetActive(value);
        if (value) group?.NotifyOn(this);
        if (notify) OnValueChanged.Invoke(value);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !isOn;
        OnClick.Invoke();
    }
}

public sealed class ToggleGroup : Component
{
    readonly List<Toggle> toggles = new();
    public bool AllowSwitchOff { get; set; }
    public IReadOnlyList<Toggle> Toggles => toggles;

    internal void Add(Toggle t) { if (!toggles.Contains(t)) toggles.Add(t); }
    internal void Remove(Toggle t) => toggles.Remove(t);

    internal void NotifyOn(Toggle on)
    {
        foreach (var t in toggles.ToArray())
            if (t != on && t.IsOn) t.TurnOffForGroup();
    }

    public Toggle? ActiveToggle => toggles.FirstOrDefault(t => t.IsOn);
}
