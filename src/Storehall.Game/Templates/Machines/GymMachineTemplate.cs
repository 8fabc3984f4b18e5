/*
 * Builds a gym machine as a scene object from primitive shapes, one template per kind. Build makes
 * a root and a body, lets the kind's method add parts to the body and return a Layout of
 * measurements, then derives the collider, standing points, warning sign and fault effects from
 * that Layout. The GymMachine component is added after these because it takes references to
 * several of them. Coordinates start on the floor at the machine's middle, so a height is simply
 * y. A template holds only its kind, and each Build call makes new objects.
 */
using System.Numerics;
using _Scripts.Data;
using _Scripts.Data.Catalogue;
using _Scripts.Systems.Interaction;
using _Scripts.Systems.NPC.Body;
using _Scripts.Systems.Store.GymMachines;
using Storehall.Engine;
using static Storehall.Templates.Machines.MachineParts;
using static Storehall.Templates.Store.StoreParts;

namespace Storehall.Templates.Machines;

/// <summary>
/// A gym machine from primitives. The trainee faces local +z; customers step up from the −z side. Dirt shows
/// as brown stains with flies and a green reek, a breakdown as sparks, smoke and an out-of-order plate; either
/// raises a yellow warning sign above the machine.
/// </summary>
public sealed class GymMachineTemplate : Template
{
    public enum Kind { Treadmill, InclineTreadmill, ExerciseBike, SpinBike, FlatBench, PowerRack, SquatRack, CableStation }

    /// <summary>
    /// One shared template per kind, in the enum's order. GymMachineTemplates.Register walks this
    /// array, so a new enum member gets registered without further code there, but Build still
    /// needs an arm for it.
    /// </summary>
    public static readonly GymMachineTemplate[] All = Enum.GetValues<Kind>().Select(k => new GymMachineTemplate(k)).ToArray();

    /// <summary>Attach points of a customer's rig that the accessories name.</summary>
    public const string HandsJoint = "Hands", ShouldersJoint = "Shoulders", NeckJoint = "Neck", FootLJoint = "FootL", FootRJoint = "FootR";

    readonly Kind kind;

    GymMachineTemplate(Kind kind) => this.kind = kind;

    /// <summary>
    /// The enum member's own name is the last part of the resource path, and the catalogue's
    /// productTemplateName has to match it. Renaming a member without changing the catalogue makes
    /// GymMachineTemplates.Register throw a DesignerDataException.
    /// </summary>
    public override string Name => kind.ToString();

    /// <summary>Where a kind's parts go: its size, the trainee's spot and the points its effects use.</summary>
    sealed class Layout
    {
        /// <summary>
        /// Full width, height and depth, standing on the floor and centred on x and z. Build
        /// derives the collider, customer spots, placing hint and sign height from it, and the
        /// effects use it too, so a change here moves all of those.
        /// </summary>
        public Vector3 Size;
        public Vector3 TrainingPoint;
        /// <summary>
        /// Centres of the stain boxes. The boxes are 0.008 thick, so a centre must lie more than
        /// 0.004 above its surface to show whole: the bike's spine ends at 0.16 and its stain sits
        /// at 0.165.
        /// </summary>
        public Vector3[] Stains = [];
        public Vector3 Sparks;
        /// <summary>
        /// The kind's method has already added these components to the body; the Layout only
        /// carries the references on to GymMachine and to the list of parts kept out of the chunk.
        /// </summary>
        public GymMachineAdditionalAccessory[] Accessories = [];
        /// <summary>Parts that move with the accessories, drawn apart from the machine's chunk.</summary>
        public Transform[] Moving = [];
        /// <summary>
        /// Keyed by training type id, for exercises done somewhere other than TrainingPoint. An id
        /// must exist in the catalogue, or Build throws while looking it up.
        /// </summary>
        public Dictionary<string, (Vector3 position, Vector3 euler)> PerTraining = new();
    }

    public override GameObject Build(Scene scene)
    {
        var root = new GameObject(scene, Name) { Layer = InteractionSystem.InteractionLayer };
        var anchor = WholeOutline(root);
        // The body stays at the root's origin with no turn, which lets Build hang Layout points
        // under the root although they were measured among the body's parts. Shifting the body
        // alone would separate the effects and standing points from the shapes.
        var body = new GameObject(scene, "Body", root.Transform);
        // The last arm serves CableStation, and it would also catch any kind without an arm of its
        // own, building it as a cable station with no error.
        var layout = kind switch
        {
            Kind.Treadmill => Treadmill(body, new Color(0.85f, 0.2f, 0.18f), 0f),
            Kind.InclineTreadmill => Treadmill(body, new Color(0.2f, 0.55f, 0.9f), 6f),
            Kind.ExerciseBike => Bike(body, new Color(0.95f, 0.6f, 0.12f), spin: false),
            Kind.SpinBike => Bike(body, new Color(0.2f, 0.75f, 0.45f), spin: true),
            Kind.FlatBench => Bench(body),
            Kind.PowerRack => Rack(body, full: true),
            Kind.SquatRack => Rack(body, full: false),
            _ => Cable(body),
        };
        var size = layout.Size;
        // A box is placed by its centre, so half the height lifts it onto the floor: the
        // treadmill's 1.55 gives a centre at 0.775 and a span from 0 to 1.55.
        root.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0f, size.Y / 2f, 0f) });

        var trainingPoint = Point(root, "Training Position", layout.TrainingPoint);
        var perTraining = new Dictionary<GymMachineTrainingTypeData, Transform>();
        // The catalogue is read here, at build time, so it must be loaded before any machine with
        // its own training spots is built. First throws on an unknown id rather than leaving the
        // exercise without a spot.
        foreach (var (id, (position, euler)) in layout.PerTraining)
            perTraining[GameCatalogue.Instance.TrainingTypes.First(t => t.id == id)] = Point(root, "Training Position " + id, position, euler);
        // Both spots stand 0.6 outside the footprint. For the treadmill, 0.85 wide and 1.95 deep,
        // they are z = -1.575 behind and x = 1.025 at the side. The side spot is turned by -90
        // degrees so that its +z points back at the machine.
        var spots = new[]
        {
            Point(root, "Client Position", new Vector3(0f, 0f, -size.Z / 2f - 0.6f)),
            Point(root, "Client Position Side", new Vector3(size.X / 2f + 0.6f, 0f, 0f), new Vector3(0f, -90f, 0f)),
        };

        // Raised 0.01 so it does not flicker against the floor, and scaled to the footprint plus
        // 0.3, which is 0.15 more on each side.
        var hint = Part(root, "Placing Hint", PrimitiveShape.Plane, new Vector3(0f, 0.01f, 0f), new Vector3(size.X + 0.3f, 1f, size.Z + 0.3f),
            new Color(1f, 1f, 1f, 0.35f));
        // Only the renderer is switched off; the object stays active, and GymMachine receives the
        // renderer to show when needed.
        hint.Enabled = false;

        // The sign's square plate stands on a corner and reaches about 0.23 below its centre, so
        // 0.45 leaves roughly 0.22 free above the machine.
        var warning = Warning(root, size.Y + 0.45f);
        // The effects are not handed to GymMachine in its initializer. They sit beside it as
        // components on the same root, and are already there when it is added.
        root.AddComponent(DirtyEffect(root, layout, size));
        root.AddComponent(BrokenEffect(root, layout, size));

        root.AddComponent(new GymMachine
        {
            ToOutline = anchor,
            MoveToClientPositions = spots,
            defaultClientPositionOnTraining = trainingPoint,
            clientPositionsPerTrainingType = perTraining,
            additionalAccessories = layout.Accessories,
            warning = warning,
            PlacingHintRenderers = [hint],
            RotateActions = [GameCatalogue.Instance.GetAction(ActionType.ROTATE_LEFT), GameCatalogue.Instance.GetAction(ActionType.ROTATE_RIGHT)],
        });
        // The accessories go with the trainee while in use.
        DrawAsOneChunk(root, [.. layout.Accessories.Select(a => a.accessory), .. layout.Moving]);
        return root;
    }

    // ---- The kinds

    static Layout Treadmill(GameObject body, Color accent, float incline)
    {
        // Only what hangs from the deck tilts with the incline; uprights, handrails and console
        // hang from the body and stay put. A negative pitch raises the +z end, so 6 degrees lifts
        // the front of the 1.9 long frame by about 0.95 × sin 6° = 0.1.
        var deck = new GameObject(body.Scene, "Deck", body.Transform);
        deck.Transform.LocalEulerAngles = new Vector3(-incline, 0f, 0f);
        Box(deck, "Frame", new Vector3(0f, 0.09f, 0f), new Vector3(0.82f, 0.18f, 1.9f), Frame);
        // The top lies at 0.185 + 0.005 = 0.19, the height the training point below starts from,
        // so the two must change together or the runner floats or sinks.
        Box(deck, "Belt", new Vector3(0f, 0.185f, -0.05f), new Vector3(0.56f, 0.01f, 1.65f), Rubber);
        Box(deck, "Side Left", new Vector3(-0.35f, 0.19f, 0f), new Vector3(0.1f, 0.02f, 1.8f), accent);
        Box(deck, "Side Right", new Vector3(0.35f, 0.19f, 0f), new Vector3(0.1f, 0.02f, 1.8f), accent);
        Bar(deck, "Front Roller", new Vector3(0f, 0.12f, 0.85f), true, 0.07f, 0.7f, Frame);
        foreach (var x in new[] { -0.36f, 0.36f })
        {
            var post = Box(body, "Upright", new Vector3(x, 0.75f, 0.82f), new Vector3(0.06f, 1.2f, 0.08f), Frame);
            // The post turns about its middle, so the top leans some 0.08 towards the runner and
            // the foot moves as far the other way.
            post.Transform.LocalEulerAngles = new Vector3(-8f, 0f, 0f);
            Box(body, "Handrail", new Vector3(x, 1.05f, 0.55f), new Vector3(0.05f, 0.05f, 0.55f), Steel);
        }
        var console = Box(body, "Console", new Vector3(0f, 1.35f, 0.9f), new Vector3(0.8f, 0.3f, 0.12f), accent);
        console.Transform.LocalEulerAngles = new Vector3(-25f, 0f, 0f);
        Box(body, "Screen", new Vector3(0f, 1.37f, 0.84f), new Vector3(0.42f, 0.16f, 0.01f), new Color(0.1f, 0.25f, 0.3f), new Color(0.1f, 0.45f, 0.5f))
            .Transform.LocalEulerAngles = new Vector3(-25f, 0f, 0f);
        // The training point is turned by the same pitch as the deck. With no incline it stays at
        // (0, 0.19, -0.15); with 6 degrees it becomes about (0, 0.173, -0.169).
        return new Layout
        {
            Size = new Vector3(0.85f, 1.55f, 1.95f),
            // On the belt's top where the runner stands, which the incline lowers a little behind the pivot.
            TrainingPoint = Vector3.Transform(new Vector3(0f, 0.19f, -0.15f), Rotations.Euler(-incline, 0f, 0f)),
            Stains = [new(-0.12f, 0.2f, -0.4f), new(0.15f, 0.2f, 0.2f), new(0.3f, 1.09f, 0.5f)],
            Sparks = new Vector3(0f, 1.4f, 0.8f),
            Accessories = [Towel(body, new Vector3(0.36f, 1.1f, 0.45f))],
        };
    }

    static Layout Bike(GameObject body, Color accent, bool spin)
    {
        // Built round the rider's spot: saddle, bar and crank where the cycling clip puts hips, hands and feet.
        var spot = new Vector3(0f, 0.12f, -0.26f);
        // The MachineReach offsets count from the training point, so moving the spot carries
        // saddle, bar, crank and pedals along. The base, spine and flywheel have fixed coordinates
        // and would stay behind.
        var seat = spot + MachineReach.BikeSeat;
        var bar = spot + MachineReach.BikeBar;
        var crank = spot + MachineReach.BikeCrank;
        Box(body, "Base Front", new Vector3(0f, 0.04f, 0.45f), new Vector3(0.55f, 0.08f, 0.08f), Frame);
        Box(body, "Base Rear", new Vector3(0f, 0.04f, -0.45f), new Vector3(0.55f, 0.08f, 0.08f), Frame);
        Box(body, "Spine", new Vector3(0f, 0.12f, 0f), new Vector3(0.08f, 0.08f, 0.95f), Frame);
        var flywheelRadius = spin ? 0.26f : 0.2f;
        if (spin) Disc(body, "Flywheel", new Vector3(0f, 0.42f, 0.38f), flywheelRadius, 0.05f, Steel);
        else Box(body, "Flywheel Cover", new Vector3(0f, 0.45f, 0.3f), new Vector3(0.1f, 0.5f, 0.5f), accent);
        Strut(body, "Seat Post", new Vector3(0f, 0.12f, seat.Z - 0.03f), seat - new Vector3(0f, 0.035f, 0f), 0.06f, Frame);
        // Lowered by half its 0.07 thickness, which puts the top of the saddle, not its middle, at
        // the seat point. The seat post ends at this same centre, hidden inside the saddle.
        Box(body, "Seat", seat - new Vector3(0f, 0.035f, 0f), new Vector3(0.2f, 0.07f, 0.28f), Pad);
        Strut(body, "Stem", new Vector3(0f, 0.12f, 0.34f), bar - new Vector3(0f, 0.03f, 0f), 0.06f, spin ? Frame : accent);
        Bar(body, "Handlebar", bar, true, 0.022f, 0.5f, Steel);
        if (spin) Box(body, "Frame Accent", new Vector3(0f, 0.62f, 0.1f), new Vector3(0.05f, 0.05f, 0.65f), accent).Transform.LocalEulerAngles = new Vector3(-20f, 0f, 0f);
        else Box(body, "Console", bar + new Vector3(0f, 0.08f, 0f), new Vector3(0.24f, 0.14f, 0.05f), new Color(0.1f, 0.25f, 0.3f), new Color(0.1f, 0.45f, 0.5f));
        // The axle reaches to 0.02 short of the pedal spread on either side of the crank point.
        Bar(body, "Crank Axle", crank, true, 0.025f, 2f * MachineReach.BikePedalSpread - 0.04f, Steel);
        return new Layout
        {
            Size = new Vector3(0.6f, 1.3f, 1.05f),
            TrainingPoint = spot,
            Stains = [new(0f, seat.Y + 0.005f, seat.Z), new(0.05f, 0.165f, 0.2f)],
            Sparks = new Vector3(0f, 0.45f, 0.42f),
            // The pedals ride under the rider's soles, so they go round as the feet do.
            Accessories =
            [
                Towel(body, new Vector3(0.2f, bar.Y, bar.Z)),
                Pedal(body, FootLJoint, spot + BodyMotions.Pedal(0f, -1f)),
                Pedal(body, FootRJoint, spot + BodyMotions.Pedal(0.5f, 1f)),
            ],
        };
    }

    /// <summary>
    /// The component goes on the body while the box is what it carries. The box's centre is 0.012
    /// under the given point, about half its thickness, so its upper face meets the sole;
    /// positionOffset repeats that drop relative to the foot joint.
    /// </summary>
    static GymMachineAdditionalAccessory Pedal(GameObject body, string foot, Vector3 onMachine) => body.AddComponent(new GymMachineAdditionalAccessory
    {
        accessory = Box(body, "Pedal", onMachine - new Vector3(0f, 0.012f, 0f), new Vector3(0.1f, 0.025f, 0.11f), Rubber).Transform,
        requiredJointId = foot, positionOffset = new Vector3(0f, -0.012f, 0.05f),
    });

    /// <summary>A square post from one point to another.</summary>
    static void Strut(GameObject body, string name, Vector3 from, Vector3 to, float thickness, Color color)
    {
        // Both ends need the same x, because the tilt below is worked out from y and z alone while
        // the length counts all three axes.
        var along = to - from;
        var strut = Box(body, name, (from + to) / 2f, new Vector3(thickness, along.Length(), thickness), color);
        // The box's long side is y, so the pitch is the angle from straight up towards +z: a
        // vertical strut gives 0, and one rising 1 while going 1 forward gives 45 degrees. Turning
        // about the midpoint brings both ends onto their points.
        strut.Transform.LocalEulerAngles = new Vector3(MathF.Atan2(along.Z, along.Y) * 180f / MathF.PI, 0f, 0f);
    }

    static Layout Bench(GameObject body)
    {
        // The pad runs from z = -0.5 to 0.7, and the legs stand 0.1 in from either end.
        BenchFrame(body, 0.1f, 1.2f, [-0.4f, 0.6f]);
        foreach (var x in new[] { -0.45f, 0.45f })
        {
            Box(body, "Upright", new Vector3(x, 0.6f, -0.5f), new Vector3(0.06f, 1.2f, 0.06f), Frame);
            Box(body, "Hook", new Vector3(x, 1.05f, -0.45f), new Vector3(0.06f, 0.06f, 0.1f), new Color(0.85f, 0.2f, 0.18f));
        }
        Box(body, "Base", new Vector3(0f, 0.03f, -0.5f), new Vector3(1f, 0.06f, 0.3f), Frame);
        // The hooks end at 1.08 and the bar's underside is at 1.1 - 0.015 = 1.085, so it rests
        // just above them. At the default length of 1.6 the inner plates centre on x = ±0.57,
        // outside the uprights at ±0.45.
        var barbell = Barbell(body, "Barbell", new Vector3(0f, 1.1f, -0.45f));
        // The curls spot is past the pad's end at 0.7 and turned by 180 degrees to face the bench.
        // The accessory is the whole barbell object, so the plates travel with the bar.
        return new Layout
        {
            Size = new Vector3(1.1f, 1.25f, 1.4f),
            // Lying on the back along the pad, the head under the bar on its hooks.
            TrainingPoint = new Vector3(0f, 0f, 0.3f),
            PerTraining = { ["curls"] = (new Vector3(0f, 0f, 0.95f), new Vector3(0f, 180f, 0f)) },
            Stains = [new(0.03f, 0.485f, 0.2f), new(-0.05f, 0.485f, -0.25f)],
            Sparks = new Vector3(0.45f, 1.05f, -0.45f),
            Accessories = [body.AddComponent(new GymMachineAdditionalAccessory { accessory = barbell.Transform, requiredJointId = HandsJoint })],
        };
    }

    /// <summary>A flat bench's pad on its rail and legs, its top where a lifter lies.</summary>
    static void BenchFrame(GameObject body, float centerZ, float length, float[] legsZ)
    {
        // Everything hangs down from the pad's top, so the frame follows the lying height. With a
        // top of 0.5 the pad would fill 0.42 to 0.5, the rail 0.34 to 0.42, and the legs would
        // reach from the floor to 0.38, ending inside the rail. The top must exceed 0.12 for the
        // legs to have any height.
        var top = MachineReach.BenchPad.Y;
        Box(body, "Pad", new Vector3(0f, top - 0.04f, centerZ), new Vector3(0.3f, 0.08f, length), Pad);
        Box(body, "Rail", new Vector3(0f, top - 0.12f, centerZ), new Vector3(0.1f, 0.08f, length - 0.05f), Frame);
        foreach (var z in legsZ)
        {
            Box(body, "Leg", new Vector3(0f, (top - 0.12f) / 2f, z), new Vector3(0.06f, top - 0.12f, 0.06f), Frame);
            Box(body, "Foot", new Vector3(0f, 0.03f, z), new Vector3(0.5f, 0.06f, 0.07f), Frame);
        }
    }

    static Layout Rack(GameObject body, bool full)
    {
        var accent = full ? new Color(0.95f, 0.75f, 0.1f) : new Color(0.85f, 0.2f, 0.18f);
        // The +z posts must come last, because the top beam common to both racks is placed at
        // zs[^1]: 0.55 for the full rack, 0.45 for the squat rack.
        float[] zs = full ? [-0.55f, 0.55f] : [0.45f];
        foreach (var z in zs)
            foreach (var x in new[] { -0.6f, 0.6f })
                Box(body, "Post", new Vector3(x, 1.1f, z), new Vector3(0.08f, 2.2f, 0.08f), Frame);
        Box(body, "Floor Plate", new Vector3(0f, 0.015f, full ? 0f : 0.2f), new Vector3(1.3f, 0.03f, full ? 1.3f : 0.8f), new Color(0.25f, 0.22f, 0.2f));
        Box(body, "Top Beam", new Vector3(0f, 2.17f, zs[^1]), new Vector3(1.28f, 0.06f, 0.08f), accent);
        // Gathered here because the Layout does not exist yet, and copied into it at the end. The
        // squat rack leaves it empty and so offers just its one training point.
        var perTraining = new Dictionary<string, (Vector3, Vector3)>();
        if (full)
        {
            Box(body, "Top Beam Front", new Vector3(0f, 2.17f, -0.55f), new Vector3(1.28f, 0.06f, 0.08f), accent);
            foreach (var x in new[] { -0.6f, 0.6f }) Box(body, "Side Beam", new Vector3(x, 2.17f, 0f), new Vector3(0.08f, 0.06f, 1.18f), accent);
            Bar(body, "Pull-up Bar", new Vector3(0f, 2.05f, -0.55f), true, 0.02f, 1.2f, Steel);
            // A bench in the front half for pressing; squats are done behind its end.
            BenchFrame(body, -0.2f, 0.9f, [-0.55f, 0.15f]);
            // The spot is 0.8 from the pad's -z end, -0.65 + 0.8 = 0.15, the same distance as on
            // the flat bench, where -0.5 + 0.8 = 0.3. The 0.03 is the top of the floor plate.
            perTraining["bench_press"] = (new Vector3(0f, 0.03f, 0.15f), Vector3.Zero);
        }
        else foreach (var x in new[] { -0.6f, 0.6f }) Box(body, "Foot", new Vector3(x, 0.04f, 0.2f), new Vector3(0.1f, 0.08f, 0.9f), Frame);
        foreach (var x in new[] { -0.6f, 0.6f }) Box(body, "J-Hook", new Vector3(x, 1.38f, 0.38f), new Vector3(0.09f, 0.06f, 0.12f), accent);
        // The extra length keeps the plates outside the posts, whose outer faces are at x = ±0.64.
        // At 1.9 the inner plates centre on 0.95 - 0.23 = 0.72; at the default 1.6 they would be
        // at 0.57 and the outer ones at 0.62, inside the posts.
        var barbell = Barbell(body, "Barbell", new Vector3(0f, 1.42f, 0.36f), 1.9f);
        // Spare plates on a peg at the side.
        Bar(body, "Peg", new Vector3(0.72f, 0.35f, 0.45f), true, 0.02f, 0.2f, Steel);
        Disc(body, "Spare Plate", new Vector3(0.76f, 0.35f, 0.45f), 0.22f, 0.04f, Rubber);
        var layout = new Layout
        {
            Size = new Vector3(1.35f, 2.2f, full ? 1.3f : 1f),
            // Under the bar on its hooks.
            TrainingPoint = new Vector3(0f, 0.03f, full ? 0.4f : 0.3f),
            // On the floor plate, clear of the power rack's bench.
            Stains = full ? [new(0.35f, 0.035f, 0.35f), new(-0.38f, 0.035f, -0.3f)] : [new(0.2f, 0.035f, 0.1f), new(-0.3f, 0.035f, 0.35f)],
            Sparks = new Vector3(-0.6f, 1.4f, 0.38f),
            // The hands carry the bar: across the back for a squat, over the chest for a press.
            Accessories = [body.AddComponent(new GymMachineAdditionalAccessory { accessory = barbell.Transform, requiredJointId = HandsJoint })],
        };
        foreach (var (id, point) in perTraining) layout.PerTraining[id] = point;
        return layout;
    }

    static Layout Cable(GameObject body)
    {
        var accent = new Color(0.55f, 0.3f, 0.85f);
        // The rower's spot: seat, foot plate and handle where the rowing clip puts hips, feet and hands.
        var spot = new Vector3(0f, 0.05f, -0.45f);
        var seat = spot + MachineReach.RowSeat;
        // The with expression binds tighter than the plus, so the foot's sideways offset is
        // dropped before the addition and this is the point midway between the feet. The loop over
        // the foot plates puts the offset back, once for each side.
        var plate = spot + MachineReach.RowFoot with { X = 0f };
        foreach (var x in new[] { -0.3f, 0.3f }) Box(body, "Post", new Vector3(x, 1.05f, 0.55f), new Vector3(0.08f, 2.1f, 0.08f), Frame);
        Box(body, "Top Beam", new Vector3(0f, 2.08f, 0.55f), new Vector3(0.68f, 0.06f, 0.1f), accent);
        // A step of 0.055 with plates 0.045 tall leaves gaps of 0.01. The stack ends near 0.64,
        // below the cover, which starts at 0.7.
        for (int i = 0; i < 10; i++) Box(body, "Weight Plate", new Vector3(0f, 0.12f + i * 0.055f, 0.55f), new Vector3(0.42f, 0.045f, 0.16f), i % 2 == 0 ? Rubber : Frame);
        Box(body, "Stack Cover", new Vector3(0f, 1.3f, 0.47f), new Vector3(0.5f, 1.2f, 0.02f), accent);
        Box(body, "Rail", new Vector3(0f, 0.1f, -0.2f), new Vector3(0.14f, 0.08f, 1.4f), Frame);
        Box(body, "Seat", seat - new Vector3(0f, 0.035f, 0f), new Vector3(0.3f, 0.07f, 0.36f), Pad);
        // Fills the space between the rail's top at 0.14 and the seat's underside at seat.Y -
        // 0.07: the centre is the mean of the two and the height their difference, so the seat
        // point must be higher than 0.21.
        Box(body, "Seat Post", new Vector3(0f, (0.14f + seat.Y - 0.07f) / 2f, seat.Z), new Vector3(0.06f, seat.Y - 0.07f - 0.14f, 0.06f), Frame);
        // One plate a foot, with the cable running out between them.
        foreach (var x in new[] { -MachineReach.RowFoot.X - 0.02f, MachineReach.RowFoot.X + 0.02f })
            Box(body, "Foot Plate", plate + new Vector3(x, 0f, 0.04f), new Vector3(0.16f, 0.3f, 0.04f), Steel).Transform.LocalEulerAngles = new Vector3(-20f, 0f, 0f);
        // Stands on the rail's top at 0.14 like the seat post and ends at the foot plates' centre
        // height, set 0.08 behind so it supports them from the back.
        Box(body, "Foot Plate Stand", new Vector3(0f, (0.14f + plate.Y) / 2f, plate.Z + 0.08f), new Vector3(0.06f, plate.Y - 0.14f, 0.06f), Frame);
        // The cable starts at this same point, so the two positions must move together.
        Disc(body, "Low Pulley", new Vector3(0f, 0.35f, 0.42f), 0.06f, 0.03f, Steel);
        // The cable leaves the pulley for the handle resting in front of the seat.
        var rest = new Vector3(0f, 0.42f, seat.Z + 0.2f);
        var handle = CableHandle(body, rest);
        // Stretched to the handle every drawn frame, so it follows the trainee's hands.
        var cable = Cylinder(body, "Cable", new Vector3(0f, 0.35f, 0.42f), 0.006f, 1f, Rubber);
        // CableLine swings the cylinder's y axis towards the handle and rewrites only its y scale,
        // so the thickness stays as built. This relies on the cylinder's origin being its end at
        // the pulley, not its middle.
        cable.GameObject.AddComponent(new CableLine { Handle = handle.Transform });
        return new Layout
        {
            Size = new Vector3(0.75f, 2.1f, 1.5f),
            TrainingPoint = spot,
            // Curls standing astride the rail, facing the stack just short of the foot plate.
            PerTraining = { ["curls"] = (new Vector3(0f, 0f, -0.05f), Vector3.Zero) },
            Stains = [new(0.05f, seat.Y + 0.005f, seat.Z), new(-0.04f, 0.145f, -0.7f)],
            Sparks = new Vector3(0f, 2.05f, 0.5f),
            Accessories = [body.AddComponent(new GymMachineAdditionalAccessory { accessory = handle.Transform, requiredJointId = HandsJoint })],
            Moving = [cable.Transform],
        };
    }

    static GymMachineAdditionalAccessory Towel(GameObject body, Vector3 onMachine)
    {
        // The class name is required: a plain Towel call with these arguments would pick this very
        // method and recurse.
        var towel = MachineParts.Towel(body, onMachine);
        // The 90 degree turn brings the towel's longer 0.22 side from z to the joint's x axis when
        // it is carried at the neck.
        return body.AddComponent(new GymMachineAdditionalAccessory
        {
            accessory = towel.Transform, requiredJointId = NeckJoint, rotationOffset = new Vector3(0f, 90f, 0f),
        });
    }

    // ---- States

    static GameObject Warning(GameObject root, float height)
    {
        var sign = new GameObject(root.Scene, "Warning", root.Transform);
        sign.Transform.LocalPosition = new Vector3(0f, height, 0f);
        // The plate alone is turned to make a diamond. Turning the sign object instead would tilt
        // the exclamation marks too.
        var plate = Box(sign, "Plate", Vector3.Zero, new Vector3(0.32f, 0.32f, 0.03f), new Color(1f, 0.82f, 0.1f), new Color(0.5f, 0.4f, 0.05f));
        plate.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        // One mark on each face, so the sign reads from both sides.
        foreach (var z in new[] { -0.03f, 0.03f })
            Point(sign, "Mark", new Vector3(0f, 0f, z)).GameObject.AddComponent(new WorldText { Text = "!", Size = 0.26f, Color = new Color(0.1f, 0.08f, 0.05f), FacesViewer = false });
        sign.SetActive(false);
        return sign;
    }

    static GymMachineEffect DirtyEffect(GameObject root, Layout layout, Vector3 size)
    {
        // A common parent lets one object in the effect's list switch all stains and splashes
        // together.
        var stains = new GameObject(root.Scene, "Stains", root.Transform);
        var i = 0;
        foreach (var at in layout.Stains)
        {
            // The remainders vary the size without randomness, so a kind looks the same each time:
            // 0.30 × 0.22 for the first stain, 0.38 × 0.28 for the second, 0.30 × 0.34 for the
            // third.
            var stain = Box(stains, "Stain", at, new Vector3(0.3f + 0.08f * (i % 2), 0.008f, 0.22f + 0.06f * (i % 3)), new Color(0.36f, 0.24f, 0.08f));
            stain.Transform.LocalEulerAngles = new Vector3(0f, 25f * i, 0f);
            // The splash overlaps the stain and is as thick, so the 0.001 lift keeps their upper
            // faces from coinciding. The counter goes up only in the turn below, after its last
            // use, so a stain and its splash share one value.
            Box(stains, "Splash", at + new Vector3(0.17f, 0.001f, -0.1f), new Vector3(0.1f, 0.008f, 0.08f), new Color(0.3f, 0.2f, 0.07f))
                .Transform.LocalEulerAngles = new Vector3(0f, 40f * i++, 0f);
        }
        stains.SetActive(false);
        var top = new Vector3(0f, size.Y * 0.6f, 0f);
        var flies = Emitter(root, "Flies", top, new Vector3(-90f, 0f, 0f), new ParticleSystem
        {
            StartColor = new Color(0.05f, 0.05f, 0.05f), Rate = 24f, Lifetime = 1.6f, Speed = 0.4f, Spread = 80f, Size = 0.03f,
        });
        var reek = Emitter(root, "Reek", top, new Vector3(-90f, 0f, 0f), new ParticleSystem
        {
            StartColor = new Color(0.55f, 0.68f, 0.18f, 0.55f), Rate = 5f, Lifetime = 2.2f, Speed = 0.3f, Spread = 25f, Size = 0.07f,
        });
        return new GymMachineEffect { Type = GymMachineEffectType.Dirty, gameObjects = [stains], particleSystems = [flies, reek] };
    }

    static GymMachineEffect BrokenEffect(GameObject root, Layout layout, Vector3 size)
    {
        var plate = new GameObject(root.Scene, "Out Of Order", root.Transform);
        // On the customers' side, 0.03 beyond the footprint. Tall machines carry it at 1.1, while
        // the 1.25 high bench gets 0.7 × 1.25 = 0.875 so that the board does not ride above it.
        plate.Transform.LocalPosition = new Vector3(0f, MathF.Min(1.1f, size.Y * 0.7f), -size.Z / 2f - 0.03f);
        Box(plate, "Board", Vector3.Zero, new Vector3(0.42f, 0.22f, 0.02f), new Color(0.85f, 0.12f, 0.1f));
        // The board's face is at -0.01 and the strips reach -0.0145, so the cross stands out on
        // the -z side only.
        Box(plate, "Cross A", new Vector3(0f, 0f, -0.012f), new Vector3(0.3f, 0.035f, 0.005f), Color.White).Transform.LocalEulerAngles = new Vector3(0f, 0f, 25f);
        Box(plate, "Cross B", new Vector3(0f, 0f, -0.012f), new Vector3(0.3f, 0.035f, 0.005f), Color.White).Transform.LocalEulerAngles = new Vector3(0f, 0f, -25f);
        plate.SetActive(false);
        // Sparks and smoke share one origin. The pitch of -60 throws the sparks up and somewhat
        // towards +z before gravity bends them down, while the smoke goes straight up.
        var sparks = Emitter(root, "Sparks", layout.Sparks, new Vector3(-60f, 0f, 0f), new ParticleSystem
        {
            StartColor = new Color(1f, 0.8f, 0.25f), Rate = 45f, Lifetime = 0.45f, Speed = 2.2f, Spread = 45f, Size = 0.018f, Gravity = new Vector3(0f, -6f, 0f),
        });
        var smoke = Emitter(root, "Smoke", layout.Sparks, new Vector3(-90f, 0f, 0f), new ParticleSystem
        {
            StartColor = new Color(0.3f, 0.3f, 0.32f, 0.6f), Rate = 7f, Lifetime = 2.4f, Speed = 0.45f, Spread = 18f, Size = 0.12f,
        });
        return new GymMachineEffect { Type = GymMachineEffectType.Broke, gameObjects = [plate], particleSystems = [sparks, smoke] };
    }
}
