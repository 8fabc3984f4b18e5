using System.Numerics;

namespace Storehall.Engine.UI;

/// <summary>
/// The keyboard and gamepad focus: one widget of the top-most open <see cref="FocusScope"/>, moved by direction,
/// pressed by Submit exactly as a click presses it. It is shown only while the player navigates; the pointer hides it.
/// </summary>
public sealed partial class UISystem
{
    /// <summary>The pointer id of presses made through the focus.</summary>
    public const int FocusPointerId = -1;
    /// <summary>A screen that opens frees the cursor, which jumps back under the mouse: no move by the player.</summary>
    const int PointerGraceFrames = 3;
    /// <summary>Screen pixels the pointer must move to take over from the focus.</summary>
    const float PointerMoveSlack = 2f;

    readonly List<FocusScope> scopes = new();
    readonly List<Selectable> candidates = new();
    readonly Dictionary<FocusScope, Selectable> remembered = new();
    FocusScope? topScope;
    Selectable? focused;
    Vector2 focusedCenter;
    PointerEventData? submitPress;
    int framesSinceScopeChange;

    /// <summary>The widget the keyboard and the pad act on; kept while hidden, so navigating again starts there.</summary>
    public Selectable? Focused => focused;
    /// <summary>The focus is drawn: the player moved it or pressed through it since the pointer last moved.</summary>
    public bool FocusVisible { get; private set; }
    /// <summary>The top-most open scope as of this frame's input step, or null in play with no screen up.</summary>
    public FocusScope? TopScope => topScope;

    public bool IsFocusShown(Selectable selectable) => FocusVisible && selectable == focused;

    internal void Register(FocusScope scope) { if (!scopes.Contains(scope)) scopes.Add(scope); }

    internal void Unregister(FocusScope scope)
    {
        scopes.Remove(scope);
        remembered.Remove(scope);
    }

    /// <summary>The pointer took over: the focus stays where it is but is no longer drawn.</summary>
    public void HideFocus() => FocusVisible = false;

    void OnPointerSample(int id, Pointer p, Vector2 pos, bool pressed)
    {
        if (id != 0 || !FocusVisible) return;
        var moved = Vector2.Distance(pos, p.Position) > PointerMoveSlack && framesSinceScopeChange > PointerGraceFrames;
        if (moved || pressed != p.Pressed) HideFocus();
    }

    /// <summary>Finds the top-most open scope and keeps the focus on one of its widgets.</summary>
    void RefreshFocus()
    {
        var scope = FindTopScope();
        if (scope != topScope)
        {
            if (topScope != null && focused != null) remembered[topScope] = focused;
            ReleaseSubmit(click: false);
            topScope = scope;
            focused = null;
            framesSinceScopeChange = 0;
            if (scope != null)
            {
                CollectCandidates(scope);
                focused = InitialFocus(scope);
            }
        }
        else if (scope != null)
        {
            CollectCandidates(scope);
            // Gone, hidden or switched off: the nearest widget left takes over.
            if (focused == null) focused = InitialFocus(scope);
            else if (!candidates.Contains(focused)) focused = Nearest(focusedCenter);
        }
        if (focused != null) focusedCenter = focused.GetComponent<UIRect>()!.ScreenRect.Center;
        framesSinceScopeChange++;
    }

    FocusScope? FindTopScope()
    {
        bool any = false;
        foreach (var s in scopes)
            if (s.IsOpen()) { any = true; break; }
        if (!any) return null;
        UpdateLayout();
        FocusScope? best = null;
        int bestIndex = -1;
        foreach (var s in scopes)
        {
            if (!s.IsOpen()) continue;
            var index = NodeIndex(s.GameObject);
            if (index > bestIndex && nodes[index].BlocksRaycasts) (best, bestIndex) = (s, index);
        }
        return best;
    }

    int NodeIndex(GameObject go)
    {
        for (int i = 0; i < nodes.Count; i++)
            if (nodes[i].GameObject == go) return i;
        return -1;
    }

    /// <summary>The scope's pressable widgets in drawing order. A widget scrolled out of its list still counts.</summary>
    void CollectCandidates(FocusScope scope)
    {
        candidates.Clear();
        var start = NodeIndex(scope.GameObject);
        if (start < 0) return;
        // The layout visits a subtree in one run, so the scope's widgets follow it.
        for (int i = start + 1; i < nodes.Count && nodes[i].GameObject.Transform.IsChildOf(scope.Transform); i++)
        {
            var n = nodes[i];
            if (n.GameObject.GetComponent<Selectable>() is not { Navigable: true } s) continue;
            if (!s.IsActiveAndEnabled || !s.IsInteractable() || !n.BlocksRaycasts) continue;
            var r = n.Rect.ScreenRect;
            if (IsEmpty(r)) continue;
            if (n.Clip is { } clip && IsEmpty(clip.Intersect(r)) && n.GameObject.GetComponentInParent<ScrollArea>() == null) continue;
            candidates.Add(s);
        }
    }

    static bool IsEmpty(ScreenRect r) => r.Width <= 0 || r.Height <= 0;

    Selectable? InitialFocus(FocusScope scope)
    {
        if (remembered.TryGetValue(scope, out var last) && candidates.Contains(last)) return last;
        if (scope.FirstSelected is { } first && candidates.Contains(first)) return first;
        return candidates.Count > 0 ? candidates[0] : null;
    }

    Selectable? Nearest(Vector2 point)
    {
        Selectable? best = null;
        float bestDistance = float.MaxValue;
        foreach (var c in candidates)
        {
            var d = Vector2.DistanceSquared(c.GetComponent<UIRect>()!.ScreenRect.Center, point);
            if (d < bestDistance) (best, bestDistance) = (c, d);
        }
        return best;
    }

    /// <summary>
    /// Moves the focus to the nearest widget in a direction (y up), weighing sideways distance double so the next
    /// one in the row or column wins over a closer one off to the side. A first move only shows the focus.
    /// </summary>
    public void MoveFocus(Vector2 direction)
    {
        if (focused == null || direction == Vector2.Zero) return;
        if (!FocusVisible)
        {
            FocusVisible = true;
            return;
        }
        direction = Vector2.Normalize(direction);
        var from = focusedCenter;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c == focused) continue;
            var v = c.GetComponent<UIRect>()!.ScreenRect.Center - from;
            var along = Vector2.Dot(v, direction);
            if (along < 1f) continue;
            var across = (v - along * direction).Length();
            var score = along + 2f * across;
            if (score < bestScore) (best, bestScore) = (c, score);
        }
        if (best != null) SetFocus(best);
    }

    /// <summary>
    /// Tab order: the next (or previous) widget in drawing order, wrapping round. A scroll list is one stop, so a long
    /// one is crossed in a press: Tab leaves it whole, and coming into one lands on its first item in view.
    /// </summary>
    public void FocusNext(bool backwards = false)
    {
        if (focused == null) return;
        if (!FocusVisible)
        {
            FocusVisible = true;
            return;
        }
        var i = candidates.IndexOf(focused);
        var n = candidates.Count;
        var step = backwards ? -1 : 1;
        var list = ListOf(focused);
        var next = (i + step + n) % n;
        while (list != null && next != i && ListOf(candidates[next]) == list) next = (next + step + n) % n;
        // A scope that is nothing but the list steps through it.
        if (next == i) next = (i + step + n) % n;
        var target = candidates[next];
        if (ListOf(target) is { } entered && entered != list) target = FirstInView(entered) ?? target;
        SetFocus(target);
    }

    static ScrollArea? ListOf(Selectable s) => s.Transform.Parent?.GameObject.GetComponentInParent<ScrollArea>();

    Selectable? FirstInView(ScrollArea list)
    {
        if (list.GetComponent<UIRect>() is not { } viewRect) return null;
        var view = viewRect.ScreenRect;
        foreach (var c in candidates)
            if (ListOf(c) == list && view.Contains(c.GetComponent<UIRect>()!.ScreenRect.Center)) return c;
        return null;
    }

    /// <summary>Puts the focus on a widget of the top-most scope and shows it.</summary>
    public void SetFocus(Selectable target)
    {
        if (!candidates.Contains(target)) return;
        if (target != focused) ReleaseSubmit(click: false);
        focused = target;
        FocusVisible = true;
        ScrollIntoView(target);
        focusedCenter = target.GetComponent<UIRect>()!.ScreenRect.Center;
    }

    /// <summary>Scrolls the list holding the widget just far enough to show it whole.</summary>
    void ScrollIntoView(Selectable target)
    {
        var area = target.Transform.Parent?.GameObject.GetComponentInParent<ScrollArea>();
        if (area == null || area.Content == null || area.GetComponent<UIRect>() is not { } viewRect) return;
        var view = viewRect.ScreenRect;
        var item = target.GetComponent<UIRect>()!.ScreenRect;
        var scale = viewRect.Affine.Scale;
        var offset = area.Offset;
        // Vertical offsets grow downwards (items rise on screen); horizontal ones rightwards (items move left).
        if (area.Vertical && scale.Y > 0)
        {
            if (item.YMax > view.YMax) offset.Y -= (item.YMax - view.YMax) / scale.Y;
            else if (item.Y < view.Y) offset.Y += (view.Y - item.Y) / scale.Y;
        }
        if (area.Horizontal && scale.X > 0)
        {
            if (item.XMax > view.XMax) offset.X += (item.XMax - view.XMax) / scale.X;
            else if (item.X < view.X) offset.X -= (view.X - item.X) / scale.X;
        }
        if (offset == area.Offset) return;
        area.StopGlide();
        area.Offset = offset;
        UpdateLayout();
    }

    /// <summary>Presses the focused widget as a pointer would; the press ends, and clicks, at <see cref="SubmitUp"/>.</summary>
    public void SubmitDown()
    {
        if (focused == null) return;
        if (!FocusVisible)
        {
            FocusVisible = true;
            return;
        }
        // A slider is stepped sideways, never set from a press in its middle.
        if (focused is Slider || submitPress != null) return;
        var go = focused.GameObject;
        var at = focused.GetComponent<UIRect>()!.ScreenRect.Center;
        submitPress = new PointerEventData { PointerId = FocusPointerId, Position = at, PressPosition = at, EligibleForClick = true, PointerPress = go };
        Execute<IPointerDownHandler>(go, h => h.OnPointerDown(submitPress));
    }

    public void SubmitUp() => ReleaseSubmit(click: true);

    /// <summary>Ends a submit press; it clicks only when the focus stayed on the pressed widget.</summary>
    void ReleaseSubmit(bool click)
    {
        if (submitPress is not { PointerPress: { } go } e) return;
        submitPress = null;
        Execute<IPointerUpHandler>(go, h => h.OnPointerUp(e));
        if (click && go.IsAlive && focused?.GameObject == go) Execute<IPointerClickHandler>(go, h => h.OnPointerClick(e));
    }

    /// <summary>Presses the top-most scope's close button, when it has one.</summary>
    public void Cancel()
    {
        if (topScope?.CancelButton is not { } button || !button.IsActiveAndEnabled || !button.IsInteractable()) return;
        var go = button.GameObject;
        var at = button.GetComponent<UIRect>()?.ScreenRect.Center ?? Vector2.Zero;
        var e = new PointerEventData { PointerId = FocusPointerId, Position = at, PressPosition = at, EligibleForClick = true, PointerPress = go };
        Execute<IPointerDownHandler>(go, h => h.OnPointerDown(e));
        Execute<IPointerUpHandler>(go, h => h.OnPointerUp(e));
        Execute<IPointerClickHandler>(go, h => h.OnPointerClick(e));
    }
}
