/*
 * Sets up the canvas that the UI tests share as a starting point, and builds buttons that record
 * their clicks.
 */
using System.Numerics;
using Storehall.Engine.UI;

namespace Storehall.Engine.Tests.UI;

/// <summary>A fresh context with one canvas at the reference size, and a driver for it.</summary>
sealed class UITestScene
{
    /// <summary>
    /// The initialiser runs before the constructor body, so the new context exists when the body
    /// uses UISystem.Current.
    /// </summary>
    public EngineContext Context { get; } = EngineCollection.NewContext();
    public GameObject Canvas { get; }
    public UIDriver Driver { get; }

    public UITestScene(float width = 1920, float height = 1080)
    {
        // The window size is set before the canvas is built and the first frame runs.
        UISystem.Current.ScreenSize = new Vector2(width, height);
        Canvas = UIFactory.Canvas(Context.Scene, "Canvas");
        Driver = new UIDriver(Context.Scene);
        Driver.Frame();
    }

    /// <summary>
    /// The returned list is live: later clicks append the button's name to it.
    /// </summary>
    public (Button button, List<string> clicks) Button(GameObject parent, string name, Vector2 pos, Vector2 size)
    {
        var go = UIFactory.Panel(parent, name, Color.White).GameObject.Place(UIRect.Anchors.Center, pos, size);
        var button = go.AddComponent<Button>();
        var clicks = new List<string>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return (button, clicks);
    }
}
