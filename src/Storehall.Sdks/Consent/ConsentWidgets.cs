/*
 * Creates styled controls from UIFactory parts, so that colours and shapes are decided in one
 * place. Each method returns the component the caller goes on to use, and Button and Switch leave
 * size and position to the caller. Listeners are also attached elsewhere.
 */
using Storehall.Engine;
using Storehall.Engine.UI;

namespace Storehall.Sdks.Consent;

/// <summary>The look shared by the consent dialogs and the age question: colours, buttons and switches.</summary>
public static class ConsentWidgets
{
    public static readonly Color Card = new(0.97f, 0.97f, 0.98f);
    public static readonly Color Ink = new(0.12f, 0.14f, 0.2f);
    public static readonly Color Muted = new(0.38f, 0.41f, 0.48f);
    public static readonly Color Accent = new(0.16f, 0.45f, 0.85f);
    /// <summary>
    /// Fills both the non-primary buttons and the track of a switch that is off, so a change here
    /// shows in both.
    /// </summary>
    public static readonly Color Quiet = new(0.84f, 0.86f, 0.9f);
    public static readonly Color Dim = new(0, 0, 0, 0.6f);

    /// <summary>A raised button with a centred label; place it afterwards.</summary>
    public static Button Button(GameObject parent, string name, string label, bool primary = true)
    {
        var image = UIFactory.Panel(parent, name, primary ? Accent : Quiet, 22);
        image.Bevel = 6;
        var button = image.GameObject.AddComponent<Button>();
        var text = UIFactory.Label(image.GameObject, "Label", label, 40, bold: true);
        // The text colour follows the fill: white on the accent blue, dark ink on the pale grey.
        text.Color = primary ? Color.White : Ink;
        text.MinFontSize = 24;
        return button;
    }

    /// <summary>An on/off switch: a grey track, and a blue track with the knob on the right while on.</summary>
    public static Toggle Switch(GameObject parent, string name)
    {
        var track = UIFactory.Panel(parent, name, Quiet, 26);
        var knobOff = UIFactory.Panel(track.GameObject, "Knob", Color.White, 20);
        // The knobs and the "On" panel ignore presses, leaving them to the track, which carries
        // the Toggle.
        knobOff.RaycastTarget = false;
        // On the service list's 140-wide switch this knob spans 28 to 68 from the left, and its
        // "on" twin 72 to 112.
        knobOff.GameObject.Place(UIRect.Anchors.Left, new System.Numerics.Vector2(28, 0), new System.Numerics.Vector2(40, 40));
        // Holds the blue track and its own knob, so showing or hiding this one object changes the
        // whole look.
        var on = UIFactory.Panel(track.GameObject, "On", Accent, 26);
        on.RaycastTarget = false;
        var knobOn = UIFactory.Panel(on.GameObject, "Knob", Color.White, 20);
        knobOn.RaycastTarget = false;
        knobOn.GameObject.Place(UIRect.Anchors.Right, new System.Numerics.Vector2(-28, 0), new System.Numerics.Vector2(40, 40));
        var toggle = track.GameObject.AddComponent<Toggle>();
        toggle.Graphic = on.GameObject;
        // Starts with the off look; the consent view sets the real state when it opens.
        on.GameObject.SetActive(false);
        return toggle;
    }

    public static Text Label(GameObject parent, string name, string value, float size, Color color, TextAnchor alignment = TextAnchor.Center, bool bold = false)
    {
        var text = UIFactory.Label(parent, name, value, size, alignment, bold);
        text.Color = color;
        return text;
    }
}
