using System.Numerics;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.UI;

/// <summary>The look area of the alternative controls: each drag movement becomes a look value.</summary>
public class ControllerRotationAreaUI : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    static readonly ContextStatic<Action<Vector2>> drag = new();

    /// <summary>One event per drag movement, scaled so a drag over the full screen height gives 300.</summary>
    public static event Action<Vector2> e_OnPlayerRotationControllerDrag
    {
        add => drag.Value = Handlers + value;
        remove => drag.Value = Handlers - value;
    }

    /// <summary>Starts with one empty handler, so raising never finds it empty.</summary>
    static Action<Vector2> Handlers => drag.Value ?? (_ => { });

    public float RectHeight;
    public float scaleFactor = 300f;

    protected override void Start()
    {
        var height = UISystem.Current.ScreenSize.Y;
        RectHeight = height > 0 ? height : 480f;
    }

    /// <summary>
    /// The look turns from the first pixel: the drag threshold that keeps a button's press a click would swallow the
    /// start of every look drag, and slow aiming would never get past it.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e) =>
        Handlers(new Vector2(scaleFactor * e.Delta.X / RectHeight, scaleFactor * e.Delta.Y / RectHeight));

    public void OnEndDrag(PointerEventData e) { }
}
