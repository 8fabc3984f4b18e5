using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.UI;

/// <summary>An on-screen element that knows whether a finger holds it: from press to release on it.</summary>
public class TouchButtonUI : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool IsTouched { get; private set; }

    public void OnPointerDown(PointerEventData e) => IsTouched = true;

    public void OnPointerUp(PointerEventData e) => IsTouched = false;
}
