using System.Numerics;

namespace Storehall.Engine.UI;

public sealed partial class UISystem
{
    sealed class Pointer
    {
        public readonly Queue<(Vector2 pos, bool pressed)> Samples = new();
        public Vector2 Position;
        public bool Pressed;
        public Vector2 PendingScroll;
        public PointerEventData? Press;
    }

    // By id, in a plain list: pointers are few, and walking a sorted tree each frame allocates.
    readonly List<KeyValuePair<int, Pointer>> pointers = new();
    readonly List<KeyValuePair<int, Pointer>> processing = new();

    Pointer Get(int id)
    {
        int i = 0;
        for (; i < pointers.Count && pointers[i].Key <= id; i++)
            if (pointers[i].Key == id) return pointers[i].Value;
        var p = new Pointer();
        pointers.Insert(i, new KeyValuePair<int, Pointer>(id, p));
        return p;
    }

    /// <summary>
    /// Feeds a pointer's state (screen pixels, bottom-left origin). Samples queue up and are dispatched, in
    /// order, at the next input step, so a press and release within one frame both count.
    /// </summary>
    public void SetPointer(int id, Vector2 position, bool pressed) => Get(id).Samples.Enqueue((position, pressed));

    public void AddScroll(int id, Vector2 delta) => Get(id).PendingScroll += delta;

    /// <summary>The last position of the first pointer (the mouse or the first finger).</summary>
    public Vector2 PointerPosition => pointers.Count > 0 ? pointers[0].Value.Position : Vector2.Zero;

    /// <summary>True when the first pointer is over an element that blocks presses.</summary>
    public bool IsPointerOverBlockingElement() => IsOverBlockingElement(PointerPosition);

    internal void ProcessPointers()
    {
        // Handlers may add pointers: work on a copy, kept between frames.
        processing.Clear();
        processing.AddRange(pointers);
        foreach (var (id, p) in processing)
        {
            while (p.Samples.TryDequeue(out var s)) Apply(id, p, s.pos, s.pressed);
            if (p.PendingScroll != Vector2.Zero)
            {
                var e = new PointerEventData { PointerId = id, Position = p.Position, ScrollDelta = p.PendingScroll };
                p.PendingScroll = Vector2.Zero;
                if (RaycastAll(p.Position).FirstOrDefault() is { } hit) ExecuteUp<IScrollHandler>(hit, h => h.OnScroll(e));
            }
        }
    }

    void Apply(int id, Pointer p, Vector2 pos, bool pressed)
    {
        OnPointerSample(id, p, pos, pressed);
        var delta = pos - p.Position;
        p.Position = pos;
        if (pressed && !p.Pressed) Down(id, p, pos);
        else if (p.Press != null) Move(p.Press, pos, delta);
        if (!pressed && p.Pressed && p.Press != null) Up(p.Press, pos);
        if (!pressed) p.Press = null;
        p.Pressed = pressed;
    }

    void Down(int id, Pointer p, Vector2 pos)
    {
        var hit = RaycastAll(pos).FirstOrDefault();
        var e = new PointerEventData { PointerId = id, Position = pos, PressPosition = pos, EligibleForClick = true };
        p.Press = e;
        if (hit == null) return;
        e.PointerPress = ExecuteUp<IPointerDownHandler>(hit, h => h.OnPointerDown(e)) ?? HandlerOf<IPointerClickHandler>(hit);
        e.PointerDrag = HandlerOf<IDragHandler>(hit);
        if (e.PointerDrag != null) Execute<IInitializePotentialDragHandler>(e.PointerDrag, h => h.OnInitializePotentialDrag(e));
    }

    void Move(PointerEventData e, Vector2 pos, Vector2 delta)
    {
        e.Position = pos;
        e.Delta = delta;
        if (e.PointerDrag == null) return;
        if (!e.Dragging && delta != Vector2.Zero && Vector2.Distance(pos, e.PressPosition) >= (e.UseDragThreshold ? DragThreshold : 0f))
        {
            Execute<IBeginDragHandler>(e.PointerDrag, h => h.OnBeginDrag(e));
            e.Dragging = true;
            // A drag taken by another object than the pressed one ends that press without a click.
            if (e.PointerPress != null && e.PointerPress != e.PointerDrag)
            {
                Execute<IPointerUpHandler>(e.PointerPress, h => h.OnPointerUp(e));
                e.EligibleForClick = false;
                e.PointerPress = null;
            }
        }
        if (e.Dragging && delta != Vector2.Zero) Execute<IDragHandler>(e.PointerDrag, h => h.OnDrag(e));
    }

    void Up(PointerEventData e, Vector2 pos)
    {
        e.Position = pos;
        e.Delta = Vector2.Zero;
        if (e.PointerPress != null)
        {
            Execute<IPointerUpHandler>(e.PointerPress, h => h.OnPointerUp(e));
            var under = RaycastAll(pos).FirstOrDefault();
            var clickTarget = under == null ? null : HandlerOf<IPointerClickHandler>(under);
            if (e.EligibleForClick && clickTarget == e.PointerPress)
                Execute<IPointerClickHandler>(e.PointerPress, h => h.OnPointerClick(e));
        }
        if (e.Dragging && e.PointerDrag != null) Execute<IEndDragHandler>(e.PointerDrag, h => h.OnEndDrag(e));
        e.Dragging = false;
    }

    /// <summary>The nearest object from <paramref name="start"/> upwards with a running handler of the kind.</summary>
    static GameObject? HandlerOf<T>(GameObject start) where T : class
    {
        for (var t = start.Transform; t != null; t = t.Parent)
            if (Handlers<T>(t.GameObject).Any()) return t.GameObject;
        return null;
    }

    static IEnumerable<T> Handlers<T>(GameObject go) where T : class =>
        go.GetComponents<T>().Where(h => h is not Behaviour b || b.IsActiveAndEnabled);

    static GameObject? ExecuteUp<T>(GameObject start, Action<T> call) where T : class
    {
        var target = HandlerOf<T>(start);
        if (target != null) Execute(target, call);
        return target;
    }

    static void Execute<T>(GameObject target, Action<T> call) where T : class
    {
        foreach (var h in Handlers<T>(target).ToArray())
        {
            try { call(h); }
            catch (Exception ex) { EngineContext.Current.Log.Error($"Exception in UI handler on '{target.Name}': {ex}"); }
        }
    }
}
