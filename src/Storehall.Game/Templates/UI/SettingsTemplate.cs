/*
 * Builds the settings card on top of CardScreen, as a title, six rows and two buttons at the
 * bottom. Row makes the labelled strip, and Switch, SensitivitySlider or BuildLanguage puts a
 * control in its right part. Unlike a screen that is filled in step by step, the SettingsScreen is
 * created after the controls, with them already in its fields. Only then are the presses bound, to
 * the screen and to the LanguageSelect.
 */
using System.Globalization;
using System.Numerics;
using _Scripts.UI.Screens;
using _Scripts.UI.Utils;
using Storehall.Engine;
using Storehall.Engine.UI;
using static Storehall.Templates.UI.HudWidgets;

namespace Storehall.Templates.UI;

/// <summary>The settings card: four switches, the look sensitivity, the language arrows, privacy and confirm.</summary>
static class SettingsTemplate
{
    /// <summary>
    /// These bounds are the range of the sensitivity slider, set in SensitivitySlider.
    /// </summary>
    public const float MinSensitivity = 0.3f;
    public const float MaxSensitivity = 2f;
    /// <summary>
    /// Row centres lie at FirstRow - index * RowStep from the card's top: -190 for index 0 and -690
    /// for index 5. A seventh row would reach down to -835 and run into the bottom buttons, whose
    /// top is at -786, so CardSize would have to grow with it.
    /// </summary>
    const float RowStep = 100;
    const float FirstRow = -190;
    static readonly Vector2 CardSize = new(1040, 940);
    static readonly Color SwitchOff = new(0.32f, 0.35f, 0.44f);

    public static SettingsScreen Build(GameObject canvas, int sortOrder)
    {
        var (view, card) = CardScreen(canvas, "Settings", CardSize, sortOrder);
        // The title doubles as the hidden tap target.
        var title = Localized(card, "Title", "UI_SETTINGS_TITLE", 60, TextAnchor.Center);
        title.GameObject.PlaceCentered(UIRect.Anchors.Top, new(0, -80), new(700, 90));
        title.RaycastTarget = true;
        var hack = title.GameObject.AddComponent<Button>();
        // Keeps focus moves from landing on the title, so it answers to presses only.
        hack.Navigable = false;

        // The index gives the row's place from the top and must be different for each row, or two
        // rows lie on top of each other.
        var music = Switch(Row(card, "Music", 0, "UI_SETTINGS_MUSIC"));
        var sfx = Switch(Row(card, "Sfx", 1, "UI_SETTINGS_SFX"));
        var dual = Switch(Row(card, "DualJoystick", 2, "UI_SETTINGS_DUAL_JOYSTICK"));
        var lowRes = Switch(Row(card, "LowerResolution", 3, "UI_SETTINGS_LOWER_RESOLUTION"));
        var sensitivity = SensitivitySlider(Row(card, "Sensitivity", 4, "UI_SETTINGS_SENSITIVITY"));
        var language = BuildLanguage(Row(card, "Language", 5, "UI_SETTINGS_LANGUAGE"));

        var privacy = Button(card, "Privacy", HudStyle.Night, new(420, 116), icon: "shield");
        privacy.GameObject.PlaceCentered(UIRect.Anchors.Bottom, new(-240, 96), new(420, 116));
        ButtonLabel(privacy, "Label", 40, hasIcon: true).GameObject.AddComponent<LocalizedLabel>().Key = "UI_SETTINGS_PRIVACY";
        var confirm = Button(card, "Confirm", HudStyle.Confirm, new(420, 116), icon: "check");
        confirm.GameObject.PlaceCentered(UIRect.Anchors.Bottom, new(240, 96), new(420, 116));
        ButtonLabel(confirm, "Label", 40, hasIcon: true).GameObject.AddComponent<LocalizedLabel>().Key = "UI_SETTINGS_CONFIRM";

        // The controls are passed in the initializer, so the screen has them from the moment it is
        // attached to the view.
        var screen = view.AddComponent(new SettingsScreen
        {
            MusicToggle = music, SfxToggle = sfx, DualJoystickToggle = dual, LoweRes = lowRes, SensitivitySlider = sensitivity,
        });
        hack.OnClick.AddListener(screen.HandleHack);
        privacy.OnClick.AddListener(screen.ShowPrivacy);
        confirm.OnClick.AddListener(screen.ConfirmSettigns);
        // Confirm is the card's only way out, so it is also what Back does.
        view.GetComponent<FocusScope>()!.CancelButton = confirm;
        // BuildLanguage returns the node that holds the LanguageSelect and both arrows. The arrows
        // are looked up by the names "Prev" and "Next", so renaming them there makes this code
        // throw.
        var arrows = language.GetComponent<LanguageSelect>()!;
        language.Transform.Find("Prev")!.GameObject.GetComponent<AnimatedButton>()!.OnClick.AddListener(arrows.SetPrevLocaleSelected);
        language.Transform.Find("Next")!.GameObject.GetComponent<AnimatedButton>()!.OnClick.AddListener(arrows.SetNextLocaleSelected);
        return screen;
    }

    /// <summary>A row of the card: its label on the left, its control to be placed on the right.</summary>
    static GameObject Row(GameObject card, string name, int index, string key)
    {
        var row = UIFactory.Node(card, name).PlaceCentered(UIRect.Anchors.Top, new(0, FirstRow - index * RowStep), new(900, 90));
        // Keeps the right 420 of the row's 900 free for the control. The sensitivity slider
        // reaches furthest into it, to 410 from the right edge.
        Localized(row, "Label", key, 38, TextAnchor.Left, bold: false).GameObject.Fill(right: 420);
        return row;
    }

    /// <summary>A pill switch: the knob on the left when off, a green pill with the knob on the right when on.</summary>
    static Toggle Switch(GameObject row)
    {
        var track = UIFactory.Panel(row, "Switch", SwitchOff, 34);
        track.GameObject.PlaceCentered(UIRect.Anchors.Right, new(-75, 0), new(150, 68));
        Knob(track.GameObject, UIRect.Anchors.Left, 34);
        // Added after the off knob, so when the toggle shows this panel it covers the grey track
        // and the left knob. It takes no presses, which leaves them to the track, where the Toggle
        // sits.
        var on = UIFactory.Panel(track.GameObject, "On", HudStyle.Confirm, 34);
        on.RaycastTarget = false;
        Knob(on.GameObject, UIRect.Anchors.Right, -34);
        return track.GameObject.AddComponent(new Toggle { Graphic = on.GameObject });
    }

    /// <summary>
    /// Places a round knob, 54 across with a radius of 27. At 34 from the end of the track, which
    /// is 68 high, it shares its centre with the rounded end and has 7 of space around it.
    /// </summary>
    static void Knob(GameObject track, Vector2 anchor, float x)
    {
        var knob = UIFactory.Panel(track, "Knob", Color.White, 27);
        knob.RaycastTarget = false;
        knob.GameObject.PlaceCentered(anchor, new(x, 0), new(54, 54));
    }

    /// <summary>
    /// Makes a slider 360 wide with its value in figures at the right. The clear panel is the press
    /// area; its height of 80 less an inset of 30 at top and bottom leaves a track 20 high.
    /// </summary>
    static Slider SensitivitySlider(GameObject row)
    {
        var hit = UIFactory.Panel(row, "Slider", Color.Clear);
        hit.GameObject.PlaceCentered(UIRect.Anchors.Right, new(-230, 0), new(360, 80));
        var slider = SliderOn(hit.GameObject, 30, 10, new(48, 28));
        slider.MinValue = MinSensitivity;
        slider.MaxValue = MaxSensitivity;
        var value = Label(row, "Value", "", 36, TextAnchor.Right);
        value.GameObject.PlaceCentered(UIRect.Anchors.Right, new(-20, 0), new(80, 80));
        // The figure starts empty and is written when the slider reports a change. The invariant
        // culture keeps the point whatever the system's region, so 1.5 reads "1.5" and not "1,5".
        slider.OnValueChanged.AddListener(v => value.Value = v.ToString("0.0", CultureInfo.InvariantCulture));
        return slider;
    }

    /// <summary>The previous and next arrows around the current language's own name.</summary>
    static GameObject BuildLanguage(GameObject row)
    {
        var select = UIFactory.Node(row, "Select").PlaceCentered(UIRect.Anchors.Right, new(-200, 0), new(400, 90));
        select.AddComponent<LanguageSelect>();
        var prev = Button(select, "Prev", HudStyle.Chip, new(84, 84), icon: "prev");
        prev.GameObject.PlaceCentered(UIRect.Anchors.Left, new(42, 0), new(84, 84));
        var next = Button(select, "Next", HudStyle.Chip, new(84, 84), icon: "next");
        next.GameObject.PlaceCentered(UIRect.Anchors.Right, new(-42, 0), new(84, 84));
        // The arrows take 84 at each end of the node, so an inset of 90 keeps the name 6 clear of
        // them and leaves it 220 of the 400.
        Localized(select, "Name", "SETTINGS_LANGUAGE", 36, TextAnchor.Center).GameObject.Fill(left: 90, right: 90);
        return select;
    }
}
