using System.Numerics;

namespace Storehall.Engine.UI;

/// <summary>A widget as the last layout pass found it, in drawing order.</summary>
public readonly record struct UINode(GameObject GameObject, UIRect Rect, float Alpha, bool BlocksRaycasts, ScreenRect? Clip);

/// <summary>
/// The UI of one engine context: its canvases, the window size, the text measurer, the layout pass that
/// places every widget, hit-testing, and the pointer dispatch the backend (or a test) feeds.
/// </summary>
public sealed partial class UISystem
{
    /// <summary>The UI of the current context.</summary>
    public static UISystem Current => EngineContext.Current.UI;

    internal UISystem() { }

    readonly List<Canvas> canvases = new();
    readonly List<UINode> nodes = new();
    long frontStamp;

    /// <summary>Window size in pixels; the backend sets it every frame. Headless runs use the reference size.</summary>
    public Vector2 ScreenSize { get; set; } = new(1920, 1080);
    public ITextMeasurer TextMeasurer { get; set; } = new FixedAdvanceMeasurer();
    /// <summary>Screen pixels a pressed pointer must move before the press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    internal long NextFrontStamp() => ++frontStamp;

    internal void Register(Canvas c) { if (!canvases.Contains(c)) canvases.Add(c); }
    internal void Unregister(Canvas c) => canvases.Remove(c);

    /// <summary>Every visible widget of the last layout pass, back to front.</summary>
    public IReadOnlyList<UINode> Nodes => nodes;

    /// <summary>Places every widget on screen. Runs before hit-testing and drawing; cheap enough to run each time.</summary>
    public void UpdateLayout()
    {
        nodes.Clear();
        sortedCanvases.Clear();
        foreach (var c in canvases)
            if (c.IsActiveAndEnabled) sortedCanvases.Add(c);
        // Stable, so canvases of one sort order keep the order they came in.
        for (int i = 1; i < sortedCanvases.Count; i++)
            for (int j = i; j > 0 && sortedCanvases[j - 1].SortOrder > sortedCanvases[j].SortOrder; j--)
                (sortedCanvases[j - 1], sortedCanvases[j]) = (sortedCanvases[j], sortedCanvases[j - 1]);
        foreach (var canvas in sortedCanvases)
        {
            var go = canvas.GameObject;
            var rect = go.GetComponent<UIRect>() ?? go.AddComponent<UIRect>();
            var scale = canvas.ScaleFactor;
            var layout = new ScreenRect(0, 0, ScreenSize.X / scale, ScreenSize.Y / scale);
            var affine = new UIAffine(new Vector2(scale), Vector2.Zero);
            rect.LayoutRect = layout;
            rect.Affine = affine;
            rect.ScreenRect = affine.Apply(layout);
            rect.Clip = null;
            var group = go.GetComponent<CanvasGroup>();
            VisitChildren(go, rect, affine, group?.Alpha ?? 1f, group?.BlocksRaycasts ?? true, null, canvas);
        }
    }

    void Visit(GameObject go, UIRect parent, UIAffine parentAffine, float alpha, bool blocks, ScreenRect? clip, Canvas canvas)
    {
        if (!go.ActiveSelf || !go.IsAlive) return;
        var rect = go.GetComponent<UIRect>();
        if (rect == null) return;
        if (go.GetComponent<CanvasGroup>() is { } group)
        {
            alpha *= group.Alpha;
            blocks &= group.BlocksRaycasts;
            // A closed screen stays active, see-through and letting presses by: there is nothing to place.
            if (alpha <= 0f && !blocks) return;
        }
        var layoutGroup = go.GetComponent<LayoutGroup>();
        if (layoutGroup is { Enabled: true }) layoutGroup.FitSize(rect);
        var layout = rect.Compute(parent.LayoutRect);
        var pivot = layout.Min + layout.Size * rect.Pivot;
        var local = go.Transform.LocalScale;
        var move = go.Transform.LocalPosition;
        var own = UIAffine.ScaleAbout(pivot, new Vector2(local.X, local.Y) * rect.ViewScale, new Vector2(move.X, move.Y));
        var fit = rect.WidthFit(parent.LayoutRect.Width);
        if (fit < 1f)
        {
            var anchor = parent.LayoutRect.Min + parent.LayoutRect.Size * Vector2.Lerp(rect.AnchorMin, rect.AnchorMax, rect.Pivot);
            own = UIAffine.ScaleAbout(anchor, new Vector2(fit), Vector2.Zero).After(own);
        }
        var affine = parentAffine.After(own);
        rect.LayoutRect = layout;
        rect.Affine = affine;
        rect.ScreenRect = affine.Apply(layout);
        rect.Clip = clip;
        nodes.Add(new UINode(go, rect, alpha, blocks, clip));
        if (layoutGroup is { Enabled: true }) layoutGroup.Arrange(rect);
        go.GetComponent<ScrollArea>()?.ClampContent();
        var childClip = rect.ClipChildren ? clip?.Intersect(rect.ScreenRect) ?? rect.ScreenRect : clip;
        VisitChildren(go, rect, affine, alpha, blocks, childClip, canvas);
    }

    void VisitChildren(GameObject go, UIRect rect, UIAffine affine, float alpha, bool blocks, ScreenRect? clip, Canvas canvas)
    {
        // One list per depth of the tree, kept between passes: the layout runs every frame.
        if (depth == childLists.Count) childLists.Add(new List<GameObject>());
        var children = childLists[depth++];
        OrderedChildren(go, children);
        try
        {
            foreach (var child in children) Visit(child, rect, affine, alpha, blocks, clip, canvas);
        }
        finally
        {
            children.Clear();
            depth--;
        }
    }

    readonly List<Canvas> sortedCanvases = new();
    readonly List<List<GameObject>> childLists = new();
    int depth;

    [ThreadStatic] static List<(GameObject Go, int Order, long Stamp, int Index)>? sorting;

    static readonly Comparison<(GameObject Go, int Order, long Stamp, int Index)> DrawingOrder = (a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Stamp != b.Stamp ? a.Stamp.CompareTo(b.Stamp) : a.Index.CompareTo(b.Index);

    /// <summary>
    /// The shown children, into the caller's list (cleared first), in drawing order: by sort order, then by when they
    /// were brought to front, then as added. Children already in order are copied as they are.
    /// </summary>
    internal static void OrderedChildren(GameObject go, List<GameObject> into)
    {
        into.Clear();
        var children = go.Transform.Children;
        bool plain = true;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i].GameObject;
            // Hidden screens keep their whole trees; they are skipped here, before anything is looked up.
            if (!c.ActiveSelf) continue;
            into.Add(c);
            if (c.GetComponent<UIRect>() is { SortOrder: not 0 } or { FrontStamp: not 0 }) plain = false;
        }
        if (plain) return;
        var list = sorting ??= new List<(GameObject, int, long, int)>();
        list.Clear();
        for (int i = 0; i < into.Count; i++)
        {
            var r = into[i].GetComponent<UIRect>();
            list.Add((into[i], r?.SortOrder ?? 0, r?.FrontStamp ?? 0, i));
        }
        list.Sort(DrawingOrder);
        for (int i = 0; i < list.Count; i++) into[i] = list[i].Go;
        list.Clear();
    }

    /// <summary>Every element that takes presses under a screen point, topmost first.</summary>
    public List<GameObject> RaycastAll(Vector2 screenPoint)
    {
        UpdateLayout();
        var hits = new List<GameObject>();
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            var n = nodes[i];
            if (!n.BlocksRaycasts || !n.Rect.ScreenRect.Contains(screenPoint)) continue;
            if (n.Clip is { } clip && !clip.Contains(screenPoint)) continue;
            if (n.GameObject.GetComponents<Graphic>().Any(g => g.RaycastTarget && g.Enabled)) hits.Add(n.GameObject);
        }
        return hits;
    }

    /// <summary>Layers whose elements take presses yet let them through to the world; the game names them.</summary>
    public int PassThroughLayers { get; set; }

    /// <summary>True when an element that blocks presses lies under the point; elements on pass-through layers never block.</summary>
    public bool IsOverBlockingElement(Vector2 screenPoint) => RaycastAll(screenPoint).Any(go => (PassThroughLayers & (1 << go.Layer)) == 0);

    /// <summary>Finds a widget by its path of names from a canvas, e.g. "HUD/Actions/EndDay".</summary>
    public GameObject? Find(string path)
    {
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var canvas in canvases)
        {
            var go = canvas.GameObject;
            int start = go.Name == parts[0] ? 1 : 0;
            var t = go.Transform;
            for (int i = start; i < parts.Length && t != null; i++) t = t.Find(parts[i]);
            if (t != null) return t.GameObject;
        }
        return null;
    }
}
