using System.Numerics;

namespace Storehall.Engine.UI;

/// <summary>
/// A drop-down list: a field showing the chosen option; a click opens every option in a list drawn above the
/// rest of its canvas, a click on one chooses it, a click anywhere else closes the list. Every change of the
/// value raises <see cref="OnValueChanged"/>, whether it came from the list or from code; the value stays
/// within the options.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>Above every screen and overlay of the canvas, so the open list is never covered.</summary>
    const int OpenListOrder = 30000;

    readonly List<string> options = new();
    int value;
    GameObject? blocker, list;

    public IReadOnlyList<string> Options => options;
    /// <summary>The label showing the chosen option.</summary>
    public Text? CaptionText { get; set; }
    public UIEvent<int> OnValueChanged { get; } = new();

    // The open list's look, in canvas units.
    public float ItemHeight { get; set; } = 64;
    /// <summary>Longer lists scroll.</summary>
    public int MaxVisibleItems { get; set; } = 8;
    public float ItemFontSize { get; set; } = 30;
    public Color ListColor { get; set; } = new(0.1f, 0.12f, 0.18f, 0.98f);
    public Color ItemColor { get; set; } = new(1f, 1f, 1f, 0f);
    public Color ChosenItemColor { get; set; } = new(1f, 1f, 1f, 0.14f);
    public Color ItemTextColor { get; set; } = Color.White;
    public float CornerRadius { get; set; } = 12;

    public int Value { get => value; set => Set(value, notify: true); }
    public void SetValueWithoutNotify(int v) => Set(v, notify: false);

    public bool IsExpanded => list != null;
    /// <summary>The open list's rows, in option order; empty while closed.</summary>
    public IReadOnlyList<GameObject> Items => items;
    readonly List<GameObject> items = new();

    /// <summary>Removes every option; the value goes back to the first, without a notification.</summary>
    public void ClearOptions()
    {
        Hide();
        options.Clear();
        value = 0;
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> more)
    {
        Hide();
        options.AddRange(more);
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (CaptionText != null) CaptionText.Value = options.Count == 0 ? "" : options[value];
    }

    void Set(int v, bool notify)
    {
        v = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);
        var changed = v != value;
        value = v;
        RefreshShownValue();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        if (IsExpanded) Hide();
        else Show();
    }

    /// <summary>Opens the list under the field, or above it when there is no room below.</summary>
    public void Show()
    {
        if (IsExpanded || options.Count == 0 || CanvasRoot() is not { } canvas) return;
        var ui = UISystem.Current;
        ui.UpdateLayout();
        var scale = canvas.Rect().Affine.Scale;
        var field = Rect();
        var at = field.ScreenRect;
        float width = at.Width / scale.X, x = at.X / scale.X;
        int shown = Math.Min(options.Count, Math.Max(1, MaxVisibleItems));
        float height = shown * ItemHeight;

        var block = UIFactory.Panel(canvas, Name + " Blocker", new Color(0f, 0f, 0f, 0f));
        block.Rect.SortOrder = OpenListOrder;
        var closer = block.GameObject.AddComponent<Button>();
        closer.OnClick.AddListener(Hide);
        blocker = block.GameObject;

        var panel = UIFactory.Panel(canvas, Name + " List", ListColor, CornerRadius);
        panel.Rect.SortOrder = OpenListOrder + 1;
        var below = at.Y / scale.Y - height >= 0 || at.YMax / scale.Y + height > canvas.Rect().LayoutRect.Height;
        panel.Rect.AnchorMin = panel.Rect.AnchorMax = Vector2.Zero;
        panel.Rect.Pivot = below ? new Vector2(0, 1) : Vector2.Zero;
        panel.Rect.AnchoredPosition = new Vector2(x, below ? at.Y / scale.Y : at.YMax / scale.Y);
        panel.Rect.SizeDelta = new Vector2(width, height);
        list = panel.GameObject;

        var content = UIFactory.Node(list, "Content").Rect();
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;
        content.SizeDelta = new Vector2(0, options.Count * ItemHeight);
        if (options.Count > shown)
        {
            var scroll = list.AddComponent<ScrollArea>();
            scroll.Content = content;
            scroll.Offset = new Vector2(0, Math.Clamp((value + 1) * ItemHeight - height, 0, content.SizeDelta.Y - height));
        }
        for (int i = 0; i < options.Count; i++) items.Add(Item(content.GameObject, i));
        // The keyboard and pad pick in the open list, starting on the chosen option; Cancel closes it.
        list.AddComponent(new FocusScope { FirstSelected = items[value].GetComponent<Button>(), CancelButton = closer });
    }

    GameObject Item(GameObject content, int index)
    {
        var chosen = index == value;
        var row = UIFactory.Panel(content, "Item " + index, chosen ? ChosenItemColor : ItemColor, CornerRadius);
        var r = row.Rect;
        r.AnchorMin = new Vector2(0, 1);
        r.AnchorMax = Vector2.One;
        r.Pivot = new Vector2(0.5f, 1);
        r.AnchoredPosition = new Vector2(0, -index * ItemHeight);
        r.SizeDelta = new Vector2(0, ItemHeight);
        row.GameObject.AddComponent<Button>().OnClick.AddListener(() => Choose(index));
        if (chosen)
            UIFactory.Icon(row.GameObject, "Check", "check", ItemTextColor).GameObject
                .Place(UIRect.Anchors.Left, new Vector2(ItemHeight * 0.2f, 0), new Vector2(ItemHeight * 0.5f, ItemHeight * 0.5f));
        var label = UIFactory.Label(row.GameObject, "Label", options[index], ItemFontSize, TextAnchor.Left);
        label.Color = ItemTextColor;
        label.MinFontSize = ItemFontSize * 0.6f;
        label.GameObject.Fill(left: ItemHeight * 0.8f, right: 16);
        return row.GameObject;
    }

    void Choose(int index)
    {
        Hide();
        Value = index;
    }

    public void Hide()
    {
        Destroy(blocker);
        Destroy(list);
        blocker = list = null;
        items.Clear();
    }

    GameObject? CanvasRoot()
    {
        for (var t = Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() != null) return t.GameObject;
        return null;
    }

    UIRect Rect() => GetComponent<UIRect>() ?? throw new InvalidOperationException($"'{Name}' has no UIRect.");

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    protected internal override void OnDestroy() => Hide();
}
