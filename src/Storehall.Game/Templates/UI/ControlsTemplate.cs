using System.Numerics;
using _Scripts.UI;
using _Scripts.UI.Screens;
using _Scripts.Utility;
using Sorvel.TamberGame.Input;
using Storehall.Engine;
using Storehall.Engine.UI;
using static Storehall.Templates.UI.HudWidgets;

namespace Storehall.Templates.UI;

/// <summary>
/// The on-screen controls in their two layouts, and the first run's controls lesson. Both layouts walk
/// with a floating joystick on the left; the standard one looks with drags on the right half written into
/// the look stick, the alternative one with the full-screen look area behind the HUD.
/// </summary>
static class ControlsTemplate
{
    public const string WalkStick = "<Gamepad>/rightStick";
    public const string LookStick = "<Gamepad>/leftStick";
    /// <summary>Look stick value per pixel a finger moves in one frame.</summary>
    static readonly Vector2 LookDragScale = new(0.5f, 0.5f);
    const float JoystickSize = 240;

    /// <summary>Fills the controls layer with both layouts; the look mode picks one.</summary>
    public static void BuildLayouts(GameObject controlsLayer)
    {
        var standard = UIFactory.Node(controlsLayer, "Standard");
        BuildWalkJoystick(standard);
        BuildLookPad(standard);
        standard.SetActive(false);
        var alternative = UIFactory.Node(controlsLayer, "Alternative");
        BuildWalkJoystick(alternative);
        controlsLayer.AddComponent(new PlayerControllersUI { _standardControllersGroup = standard, _alternativeControllersGroup = alternative });
    }

    static void BuildWalkJoystick(GameObject layout)
    {
        // The area that catches a thumb never blocks presses; the resting joystick does, so a free mouse can grab it.
        var area = UIFactory.Panel(layout, "WalkArea", Color.Clear);
        area.GameObject.Layer = Layers.UIPassThrough;
        var rect = area.Rect;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new(0.42f, 0.7f);
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;

        var joystick = UIFactory.Panel(area.GameObject, "Joystick", new Color(1, 1, 1, 0.16f), JoystickSize / 2);
        joystick.OutlineColor = new Color(1, 1, 1, 0.45f);
        joystick.GameObject.PlaceCentered(UIRect.Anchors.BottomLeft, new(260, 250), new(JoystickSize, JoystickSize));
        var group = joystick.GameObject.AddComponent<CanvasGroup>();
        var stick = UIFactory.Panel(joystick.GameObject, "Stick", new Color(1, 1, 1, 0.75f), 55);
        stick.RaycastTarget = false;
        stick.GameObject.PlaceCentered(UIRect.Anchors.Center, Vector2.Zero, new(110, 110));
        stick.GameObject.AddComponent(new OnScreenStick { ControlPath = WalkStick, MovementRange = JoystickSize / 2 });
        joystick.GameObject.AddComponent<TouchButtonUI>();
        area.GameObject.AddComponent(new JoystickControllerUI { _mainJoystickObject = group });
    }

    static void BuildLookPad(GameObject layout)
    {
        var pad = UIFactory.Node(layout, "LookPad");
        pad.AddComponent(new OnScreenDragArea { _controlPath = LookStick, _startDragAllowedArea = OnScreenAllowedArea.RightSide, _inputScale = LookDragScale });
        var hint = UIFactory.Panel(pad, "Hint", new Color(1, 1, 1, 0.08f), JoystickSize / 2);
        hint.OutlineColor = new Color(1, 1, 1, 0.3f);
        hint.RaycastTarget = false;
        hint.GameObject.PlaceCentered(new(0.68f, 0.3f), Vector2.Zero, new(JoystickSize, JoystickSize));
        UIFactory.Icon(hint.GameObject, "Icon", "look", new Color(1, 1, 1, 0.6f)).GameObject.PlaceCentered(UIRect.Anchors.Center, Vector2.Zero, new(120, 120));
    }

    /// <summary>Two banner pages under the top bar; nothing on them takes a press, so the look drags reach the controls.</summary>
    public static ControlsTutorialScreen BuildTutorial(GameObject canvas, int sortOrder)
    {
        var view = UIFactory.View(canvas, "ControlsTutorial", sortOrder);
        var drag = BuildPage(view, "Drag", "look", "UI_CONTROLS_TUTORIAL_DRAG");
        var move = BuildPage(view, "Move", "joystick", "UI_CONTROLS_TUTORIAL_MOVE");
        move.SetActive(false);
        return view.AddComponent(new ControlsTutorialScreen { DragScreen = drag, MoveScreen = move });
    }

    static GameObject BuildPage(GameObject view, string name, string icon, string key)
    {
        var page = UIFactory.Panel(view, name, HudStyle.Card, 44);
        page.RaycastTarget = false;
        page.OutlineColor = new Color(1, 1, 1, 0.08f);
        page.GameObject.PlaceCentered(UIRect.Anchors.Top, new(0, -250), new(1000, 140));
        UIFactory.Icon(page.GameObject, "Icon", icon, HudStyle.Gold).GameObject.PlaceCentered(UIRect.Anchors.Left, new(80, 0), new(96, 96));
        var text = Localized(page.GameObject, "Text", key, 40, TextAnchor.Left);
        text.RaycastTarget = false;
        text.Wrap = true;
        text.GameObject.Fill(left: 150, right: 40);
        return page.GameObject;
    }
}
