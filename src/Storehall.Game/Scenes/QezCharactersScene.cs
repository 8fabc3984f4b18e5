/*
 * Builds a stand-alone showcase of the game's people and returns the demo component that drives
 * it. Open registers the scene's name and then calls Build, which loads the accessory packs, sets
 * the stage, creates a character per look, attaches the packs and lays out the controls. The rig
 * points returned by Character are collected in one list, because Pack needs finished bodies to
 * hang props on. The demo component comes last, as it takes the characters, packs and controls
 * together, and only then can the step buttons be wired to it.
 */
using System.Numerics;
using _Scripts._QEZ_CharactersScripts;
using _Scripts.Systems.Store.GymMachines;
using Storehall.Engine;
using Storehall.Engine.UI;
using Storehall.Templates;
using Storehall.Templates.Machines;
using Storehall.Templates.People;
using Storehall.Templates.UI;
using static Storehall.Templates.Store.StoreParts;

namespace Storehall.Scenes;

/// <summary>
/// The character showcase on its own, with no way to it from the game: the hall's customers and workers in two
/// rows on a lit stage, the clip and accessory lists above them.
/// </summary>
public static class QezCharactersScene
{
    public const string Name = "QEZ_Characters";

    /// <summary>
    /// RiserHeight is both the platform's height and the y of the back row, so the two stay in step
    /// when it changes. RowDepth likewise places both the platform and the row standing on it.
    /// </summary>
    const float Spacing = 1f, RowDepth = 1.5f, RiserHeight = 1.9f, RiserDepth = 1.5f;
    /// <summary>
    /// Looks with an index below this stand in front and the rest go to the back row, which has no
    /// limit of its own. It also sets the stage width.
    /// </summary>
    const int FrontRow = 7;
    static readonly Color Stage = new(0.30f, 0.32f, 0.36f), Backdrop = new(0.20f, 0.23f, 0.29f),
        Plinth = new(0.42f, 0.45f, 0.5f), Sky = new(0.13f, 0.15f, 0.2f);

    /// <summary>Makes the scene loadable by name and builds it as the first scene.</summary>
    public static QezCharactersDemo Open(EngineContext context)
    {
        // The lambda builds from whatever context it is handed at load time, while the next line
        // builds straight away for the current one.
        SceneManager.Register(Name, c => Build(c));
        return Build(context);
    }

    /// <summary>Every look of the game's people: the customers', then the workers' in uniform.</summary>
    public static IReadOnlyList<PersonLook> Looks { get; } =
        CustomerTemplate.All.Select(t => t.Look).Concat(WorkerTemplate.All.Select(t => t.Look)).ToArray();

    public static QezCharactersDemo Build(EngineContext context)
    {
        var scene = context.Scene;
        // The order of this list is shared: Controls adds the dropdown options from it and the
        // pack components are made from it, so option i and component i mean the same pack.
        var packs = context.Assets.LoadData<QezAccessoryPacksFile>(QezAccessoryPacksFile.Path).packs;
        var world = new GameObject(scene, "Showcase");
        StageAndLight(world);

        var characters = new List<QezTestCharacter>();
        var bodies = new List<PersonBody.Points>();
        // The index picks both the look and the place, so customers fill the first places and
        // workers follow.
        for (int i = 0; i < Looks.Count; i++)
        {
            var (character, body) = Character(world, Looks[i], Place(i));
            characters.Add(character);
            bodies.Add(body);
        }
        // ToArray runs the query here, once. Left lazy, it would build a fresh set of props each
        // time it was enumerated.
        var packComponents = packs.Select(p => Pack(world, p, bodies)).ToArray();

        var ui = Controls(scene, packs);
        // The demo sits on the canvas object. Clip names reach it as a list, whereas Controls puts
        // the pack names straight into their dropdown.
        var demo = ui.Canvas.AddComponent(new QezCharactersDemo
        {
            animationStatesNames = PersonBody.Clips.Select(c => c.Name).ToList(),
            testCharactersArray = characters.ToArray(),
            animationsDropdown = ui.Animations,
            accessoriesDropdown = ui.Accessories,
            animationNameText = ui.Label,
            accessoriesPacksArray = packComponents,
        });
        ui.Prev.OnClick.AddListener(demo.OnPrevAnimationButtonClick);
        ui.Next.OnClick.AddListener(demo.OnNextAnimationButtonClick);
        return demo;
    }

    /// <summary>
    /// Two rows: the back row up on a platform as high as a person, half a step aside, so nobody hides anybody.
    /// They face the camera, which looks down −z, so +x is the viewer's left.
    /// </summary>
    static Vector3 Place(int index)
    {
        // For example, index 0 gives x = 3 - 0 - 0.25 = 2.75 on the floor at z 0, and index 7
        // gives i = 0 again but x = 3.25, at height 1.9 and z -1.5.
        var front = index < FrontRow;
        var i = front ? index : index - FrontRow;
        // The first term centres a row of seven on x 0, and subtracting i makes the order run from
        // the viewer's left to right. The quarter steps have opposite signs, which adds up to the
        // half step between the rows.
        var x = (FrontRow - 1) / 2f - i * Spacing + (front ? -Spacing / 4f : Spacing / 4f);
        return new Vector3(x, front ? 0f : RiserHeight, front ? 0f : -RowDepth);
    }

    static void StageAndLight(GameObject world)
    {
        // Comes to 11: seven places and four units of margin. The stage and backdrop widen it to
        // 19, and the riser narrows it to 10.
        var width = FrontRow * Spacing + 4f;
        Box(world, "Stage", new Vector3(0f, -0.05f, 3f), new Vector3(width + 8f, 0.1f, 14f), Stage);
        // Half its height up, the platform runs from the floor to 1.9, exactly where Place puts
        // the back row's feet. It takes the colour named Backdrop, while the backdrop itself takes
        // Sky.
        Box(world, "Riser", new Vector3(0f, RiserHeight / 2f, -RowDepth), new Vector3(width - 1f, RiserHeight, RiserDepth), Backdrop);
        // At z -2.5 it stands just behind the riser, whose rear face is at -2.25. It shares its
        // colour with the camera's background.
        Box(world, "Backdrop", new Vector3(0f, 3f, -RowDepth - 1f), new Vector3(width + 8f, 6f, 0.1f), Sky);

        var camera = new GameObject(world.Scene, "Camera", world.Transform);
        camera.Transform.Position = new Vector3(0f, 2.3f, 5.8f);
        // The yaw of 180 turns the camera back towards the rows from z 5.8, with a slight downward
        // pitch.
        camera.Transform.EulerAngles = new Vector3(3f, 180f, 0f);
        camera.AddComponent(new Camera { FieldOfView = 50f, Background = Sky }).MakeMain();

        // From above and a little aside of the camera, so faces and fronts are lit and the sides shaded.
        var key = new GameObject(world.Scene, "Key Light", world.Transform);
        // The yaw is 25 degrees off the camera's 180, which gives the sideways part of the light.
        key.Transform.EulerAngles = new Vector3(40f, 155f, 0f);
        key.AddComponent(new Light { Type = LightType.Directional, ColorTemperature = 5600f, Intensity = 1f });
    }

    /// <summary>
    /// The root carries the plinth, the name and the model as separate children, so the animated
    /// body can move without dragging the other two along. The rig points are returned beside the
    /// component because Pack attaches props to them.
    /// </summary>
    static (QezTestCharacter, PersonBody.Points) Character(GameObject world, PersonLook look, Vector3 at)
    {
        var root = new GameObject(world.Scene, "Character " + look.Name, world.Transform);
        root.Transform.LocalPosition = at;
        Cylinder(root, "Plinth", new Vector3(0f, -0.02f, 0f), 0.42f, 0.04f, Plinth);
        // In front of the plinth, clear of a stride's forward foot.
        var label = Point(root, "Name", new Vector3(0f, 0.12f, 0.7f));
        label.GameObject.AddComponent(new WorldText { Text = look.Name, Size = 0.13f, Color = HudStyle.SoftText });
        var model = new GameObject(world.Scene, "Model", root.Transform);
        var body = PersonBody.Build(world.Scene, model.Transform, look);
        return (model.AddComponent(new QezTestCharacter { characterAnimator = body.Animator }), body);
    }

    /// <summary>A pack's objects on every character: props built on the rig's attach points, and the body's own parts.</summary>
    static QezTestAccessoriesPack Pack(GameObject world, QezAccessoryPackData data, List<PersonBody.Points> bodies)
    {
        // One flat list over all the bodies: with 14 characters, a pack of one body part and two
        // props holds 42 objects.
        var objects = new List<GameObject>();
        foreach (var body in bodies)
        {
            // A body part is an object the rig already has, so it is only collected, not built. A
            // part without a case in the switch throws.
            foreach (var part in data.bodyParts)
                objects.Add(part switch { QezBodyPart.ShoppingBag => body.Bag.GameObject, _ => throw new ArgumentOutOfRangeException(nameof(data)) });
            foreach (var prop in data.props) objects.Add(Prop(body, prop));
        }
        // This object only carries the component; the collected props and parts stay where they
        // are on the rigs.
        var pack = new GameObject(world.Scene, "Pack " + data.name, world.Transform);
        return pack.AddComponent(new QezTestAccessoriesPack { gameObjectsArray = objects.ToArray() });
    }

    static GameObject Prop(PersonBody.Points body, QezAccessoryData data)
    {
        // Inactive joints are searched too. First throws when no joint has the wanted Id, so a
        // pack naming an unknown joint stops the scene from building; among duplicates the first
        // one found wins.
        var joint = body.Pivot.GameObject.GetComponentsInChildren<StoreClientGymMachineAccessoryJoint>(includeInactive: true)
            .First(j => j.Id == data.joint).GameObject;
        var prop = data.prop switch
        {
            QezAccessoryProp.Barbell => MachineParts.Barbell(joint, "Barbell", Vector3.Zero),
            QezAccessoryProp.CableHandle => MachineParts.CableHandle(joint, Vector3.Zero),
            QezAccessoryProp.Towel => MachineParts.Towel(joint, Vector3.Zero),
            _ => throw new ArgumentOutOfRangeException(nameof(data)),
        };
        // The builders are given a zero position, and the pack's own offsets are set afterwards,
        // so one builder serves packs that hold the prop differently.
        prop.Transform.LocalPosition = data.positionOffset;
        prop.Transform.LocalEulerAngles = data.rotationOffset;
        return prop;
    }

    /// <summary>
    /// Carries the controls from Controls to Build, which needs them one by one to fill the demo
    /// and wire the buttons.
    /// </summary>
    sealed record ControlsUI(GameObject Canvas, Dropdown Animations, Dropdown Accessories, Text Label, Button Prev, Button Next);

    static ControlsUI Controls(Scene scene, List<QezAccessoryPackData> packs)
    {
        // Lays out one bar 1840 wide at the top of the screen. Positions below are relative to
        // that bar, not to the canvas.
        var canvas = UIFactory.Canvas(scene, "ShowcaseCanvas");
        var bar = UIFactory.Panel(canvas, "Bar", HudStyle.Card, 28).GameObject
            .PlaceCentered(UIRect.Anchors.Top, new Vector2(0, -110), new Vector2(1840, 170));

        Caption(bar, "AnimationsCaption", "Animation", new Vector2(40, -22));
        var animations = UIFactory.Dropdown(bar, "Animations", HudStyle.Track, Color.White, 32);
        animations.GameObject.Place(UIRect.Anchors.TopLeft, new Vector2(40, -70), new Vector2(420, 76));

        // The buttons sit 360 either side of the centre. With a half width of 55 their inner edges
        // are at 305, leaving 25 clear of the label, which reaches 280.
        var prev = StepButton(bar, "Prev", "prev", new Vector2(-360, -12));
        // Starts empty and is handed to the demo as its animationNameText.
        var label = UIFactory.Label(bar, "AnimationName", "", 46, TextAnchor.Center, bold: true);
        label.Shadow = HudStyle.TextShadow;
        label.MinFontSize = 28;
        label.GameObject.PlaceCentered(UIRect.Anchors.Center, new Vector2(0, -12), new Vector2(560, 90));
        var next = StepButton(bar, "Next", "next", new Vector2(360, -12));
        // Caption places its text from the left, so the position given here does not matter: the
        // alignment and placement are replaced in the next two lines.
        var title = Caption(bar, "Title", "Character showcase", Vector2.Zero);
        title.Alignment = TextAnchor.Center;
        title.GameObject.PlaceCentered(UIRect.Anchors.Top, new Vector2(0, -30), new Vector2(560, 40));

        Caption(bar, "AccessoriesCaption", "Accessories", new Vector2(1380, -22));
        var accessories = UIFactory.Dropdown(bar, "Accessories", HudStyle.Track, Color.White, 32);
        // Ends at 1380 + 420 = 1800, which leaves the same margin of 40 on the right as the
        // animations list has on the left.
        accessories.GameObject.Place(UIRect.Anchors.TopLeft, new Vector2(1380, -70), new Vector2(420, 76));
        accessories.AddOptions(packs.Select(p => p.name));

        return new ControlsUI(canvas, animations, accessories, label, prev, next);
    }

    static Text Caption(GameObject bar, string name, string value, Vector2 topLeft)
    {
        var caption = UIFactory.Label(bar, name, value, 26, TextAnchor.Left);
        caption.Color = HudStyle.SoftText;
        caption.GameObject.Place(UIRect.Anchors.TopLeft, topLeft, new Vector2(440, 40));
        return caption;
    }

    /// <summary>
    /// The panel is both the button's face and the object that carries the Button. No click handler
    /// is set here; Build adds it once the demo exists.
    /// </summary>
    static Button StepButton(GameObject bar, string name, string icon, Vector2 center)
    {
        var panel = UIFactory.Panel(bar, name, HudStyle.Action, HudStyle.ButtonRadius);
        panel.Bevel = 6;
        panel.GameObject.PlaceCentered(UIRect.Anchors.Center, center, new Vector2(110, 96));
        UIFactory.Icon(panel.GameObject, "Icon", icon, Color.White).GameObject.Fill(24, 24, 20, 20);
        return panel.GameObject.AddComponent<Button>();
    }
}
