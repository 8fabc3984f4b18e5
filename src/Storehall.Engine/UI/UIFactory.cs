/*
 * Builds widget trees by creating game objects, adding their components and setting the first
 * values. Node is the base of every helper that takes a parent: it makes a child stretched over
 * that parent, and Panel, Icon, Label and View add to it. The extension methods then replace that
 * stretch with another placement and return the same object, so calls chain; the last placement
 * wins.
 */
using System.Numerics;

namespace Storehall.Engine.UI;

/// <summary>Short-hands for building widget trees in code (the screens' layouts).</summary>
public static class UIFactory
{
    /// <summary>
    /// The root gets no placement because the layout pass sets a canvas's rectangle from the window
    /// size and scale, ignoring its anchors.
    /// </summary>
    public static GameObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var go = new GameObject(scene, name);
        go.AddComponent<UIRect>();
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return go;
    }

    /// <summary>An empty widget under a parent, filling it unless placed otherwise.</summary>
    public static GameObject Node(GameObject parent, string name)
    {
        var go = new GameObject(parent.Scene, name, parent.Transform);
        go.AddComponent<UIRect>().Fill();
        return go;
    }

    /// <summary>
    /// Adds a missing UIRect, since the layout skips an object without one along with its whole
    /// subtree.
    /// </summary>
    public static UIRect Rect(this GameObject go) => go.GetComponent<UIRect>() ?? go.AddComponent<UIRect>();

    /// <summary>
    /// The pivot moves to the anchor too: at the right anchor, an x of -12 leaves the widget's
    /// right edge 12 units inside the parent.
    /// </summary>
    public static GameObject Place(this GameObject go, Vector2 anchor, Vector2 position, Vector2 size)
    {
        go.Rect().Place(anchor, position, size);
        return go;
    }

    /// <summary>
    /// Here the pivot stays in the middle: at the right anchor, an x of -12 with a width of 30
    /// overhangs the parent by 3.
    /// </summary>
    public static GameObject PlaceCentered(this GameObject go, Vector2 anchor, Vector2 centerOffset, Vector2 size)
    {
        go.Rect().PlaceCentered(anchor, centerOffset, size);
        return go;
    }

    public static GameObject Fill(this GameObject go, float left = 0, float right = 0, float bottom = 0, float top = 0)
    {
        go.Rect().Fill(left, right, bottom, top);
        return go;
    }

    public static Image Panel(GameObject parent, string name, Color color, float cornerRadius = 0)
    {
        var image = Node(parent, name).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Image Icon(GameObject parent, string name, string sprite, Color? tint = null)
    {
        var image = Node(parent, name).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = tint ?? Color.White;
        // Hit-testing passes over the icon, so a press on it reaches the widget behind.
        image.RaycastTarget = false;
        return image;
    }

    public static Text Label(GameObject parent, string name, string value, float fontSize, TextAnchor alignment = TextAnchor.Center, bool bold = false)
    {
        var text = Node(parent, name).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Bold = bold;
        return text;
    }

    /// <summary>A drop-down field: a panel with the chosen option's caption on the left and an arrow on the right.</summary>
    public static Dropdown Dropdown(GameObject parent, string name, Color field, Color ink, float fontSize = 30, float cornerRadius = 12)
    {
        var panel = Panel(parent, name, field, cornerRadius);
        var dropdown = panel.GameObject.AddComponent<Dropdown>();
        var height = fontSize * 2f;
        var caption = Label(panel.GameObject, "Caption", "", fontSize, TextAnchor.Left);
        caption.Color = ink;
        caption.MinFontSize = fontSize * 0.6f;
        // At font size 30 the caption stops 60 units from the right edge, clear of the arrow,
        // which spans 12 to 42.
        caption.GameObject.Fill(left: fontSize * 0.7f, right: height);
        Icon(panel.GameObject, "Arrow", "down", ink).GameObject.Place(UIRect.Anchors.Right, new Vector2(-fontSize * 0.4f, 0), new Vector2(fontSize, fontSize));
        dropdown.CaptionText = caption;
        dropdown.ItemFontSize = fontSize;
        dropdown.ItemTextColor = ink;
        dropdown.CornerRadius = cornerRadius;
        return dropdown;
    }

    /// <summary>A widget with an animated view, hidden until shown.</summary>
    public static GameObject View(GameObject parent, string name, int sortOrder = 0)
    {
        var go = Node(parent, name);
        // This orders the view among its siblings only; canvases are sorted by their own order
        // first.
        go.Rect().SortOrder = sortOrder;
        go.AddComponent<CanvasGroup>();
        go.AddComponent<AnimatedView>();
        return go;
    }
}
