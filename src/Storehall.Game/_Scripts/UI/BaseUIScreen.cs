using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.UI;

/// <summary>Base of every screen: shows and hides through the animated view on the same object.</summary>
public class BaseUIScreen : Behaviour
{
    protected AnimatedView? view;

    /// <summary>The creation hook: fetches the view.</summary>
    protected override void Awake() => view = GetComponent<AnimatedView>();

    /// <summary>Activates the screen's object when needed and starts the view's show.</summary>
    public virtual void Show()
    {
        if (!GameObject.ActiveInHierarchy) GameObject.SetActive(true);
        view ??= GetComponent<AnimatedView>();
        view?.Show();
    }

    /// <summary>Starts the view's hide; the object stays active.</summary>
    public virtual void Hide() => view?.Hide();

    /// <summary>True while the view is showing or shown.</summary>
    public bool IsVisible() => view != null && view.IsVisible;
}
