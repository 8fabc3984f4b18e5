using System.Numerics;
using _Scripts.Data.Catalogue;
using _Scripts.Systems.Store;
using _Scripts.Systems.Store.Props;
using _Scripts.Utility;
using Storehall.Engine;
using Storehall.Templates.Checkout;
using Storehall.Templates.Hall;
using static Storehall.Templates.Hall.Blocks;

namespace Storehall.Templates;

/// <summary>
/// The store: the shell (floor, walls, ceiling, entrance, the pavement outside), the sections beyond the
/// expansion wall, the fixtures (sign, computer desk, bin, delivery bay) and the places of the register,
/// the band table and the tool stands, with the hall's hall and the store-wide
/// <see cref="Environment"/> on its root.
/// </summary>
public sealed class HallTemplate : Template
{
    public static readonly HallTemplate Instance = new();

    public const int FloorLayer = Layers.Floor;
    public const int WallLayer = Layers.Wall;
    public const float Width = 16f, Height = 4f, WallThickness = 0.2f;
    /// <summary>The entrance wall, and where the expansion wall stands with no section bought.</summary>
    public const float FrontZ = -10f, BaseWallZ = 4f;
    public const float SectionDepth = 3f;
    /// <summary>Our renderer's light is on a 0..1 scale; the day curve keeps its shape.</summary>
    const float DayLightIntensity = 1f;
    public const float DoorHalfWidth = 1.2f, DoorHeight = 2.5f;

    public static readonly Vector3 RegisterPlace = new(-4.5f, 0f, -6.5f);
    public static readonly Vector3 BandTablePlace = new(3.6f, 0f, -7.6f);
    public static readonly Vector3 DeliveryPlace = new(5.6f, 0f, -4.2f);
    public static readonly Vector3[] ToolStandPlaces = [new(7.55f, 0f, -1.6f), new(7.55f, 0f, -0.4f)];
    public static readonly Vector3[] Exits = [new(-10f, 0f, -12.5f), new(10f, 0f, -12.5f)];
    /// <summary>Job candidates wait somewhere on this line, just inside the entrance.</summary>
    public static readonly Vector3[] WorkerWaitLine = [new(-3.4f, 0f, -8.9f), new(-1.9f, 0f, -8.9f)];
    /// <summary>The passers-by's walk along the pavement: start, then end.</summary>
    public static readonly Vector3[] Street = [new(-11f, 0f, -13.2f), new(11f, 0f, -13.2f)];

    public override string Name => "Store";

    public static float BackZ(int sections) => BaseWallZ + sections * SectionDepth + 1f;

    public override GameObject Build(Scene scene)
    {
        var sections = GameCatalogue.Instance.Sections;
        var store = new GameObject(scene, Name);
        var t = store.Transform;
        var shell = new GameObject(scene, "Shell", t).Transform;
        HallShell.BuildStore(shell);
        HallShell.BuildOutside(shell);
        HallDressing.Build(shell);
        var looks = Enumerable.Range(0, sections.Count + 1).Select(i => HallShell.BuildSection(shell, i, sections.Count)).ToList();

        var sign = GameObject.Instantiate(OpenSignTemplate.Instance, new Vector3(DoorHalfWidth + 0.9f, 1.7f, FrontZ + WallThickness / 2f + 0.08f), Quaternion.Identity, t);
        GameObject.Instantiate(ComputerDeskTemplate.Instance, new Vector3(-Width / 2f + 0.5f, 0f, -1.2f), Rotations.Euler(0f, -90f, 0f), t);
        GameObject.Instantiate(TrashBinTemplate.Instance, new Vector3(7.3f, 0f, -6.6f), Quaternion.Identity, t);
        var delivery = GameObject.Instantiate(DeliveryAreaTemplate.Instance, DeliveryPlace, Quaternion.Identity, t);
        var bandTable = GameObject.Instantiate(BandTableTemplate.Instance, BandTablePlace, Rotations.Euler(0f, 90f, 0f), t);

        var places = new GameObject(scene, "Places", t).Transform;
        Point(places, "Register Place", RegisterPlace, 90f);
        for (int i = 0; i < ToolStandPlaces.Length; i++) Point(places, "Tool Stand Place " + i, ToolStandPlaces[i], -90f);
        for (int i = 0; i < Exits.Length; i++) Point(places, "Exit " + i, Exits[i]);

        var wall = GameObject.Instantiate(ExpansionWallTemplate.Instance, new Vector3(0f, 0f, BaseWallZ), Quaternion.Identity, t);
        var sun = new GameObject(scene, "Sun", t);
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        var light = sun.AddComponent(new Light { Type = LightType.Directional, ColorTemperature = 5000f, Intensity = DayLightIntensity });
        sun.AddComponent(new DaySky { DayLight = light, FullIntensity = DayLightIntensity });

        var checkouts = new GameObject(scene, "Checkouts", t).Transform;
        GameObject.Instantiate(CheckoutTemplate.Instance, RegisterPlace, Rotations.Euler(0f, 90f, 0f), checkouts);
        var hall = store.AddComponent(new _Scripts.Systems.Store.Storehall
        {
            CupboardsParent = new GameObject(scene, "Cupboards", t).Transform,
            CheckoutsParent = checkouts,
            GymMachinesParent = new GameObject(scene, "Gym Machines", t).Transform,
            AllSections = sections.ToList(),
            AllTools = GameCatalogue.Instance.Tools.ToList(),
            MovableWall = wall.Transform,
            MovableWallTemplate = ExpansionWallTemplate.Instance,
            BaseWallPos = Point(places, "Wall Base", new Vector3(0f, 0f, BaseWallZ)),
            NextMovePos = Point(places, "Wall Next", new Vector3(0f, 0f, BaseWallZ + SectionDepth)),
            SectionLooks = looks,
            OpenBadge = sign.GetComponent<OpenShop>(),
            GymBandTable = bandTable.GetComponent<_Scripts.Systems.Store.Checkout.GymBandTable>(),
        });
        store.AddComponent(new Environment
        {
            CardboxSpawner = delivery.GetComponent<ObjectSpawner>()!,
            PriceTemplate = Store.PriceLabelTemplate.Instance,
            InfoTemplate = InfoLabelTemplate.Instance,
            CashTemplate = PaymentTemplates.Cash,
            CardTemplates = PaymentTemplates.Cards,
            GymBandTemplates = PaymentTemplates.GymBands,
            MainLight = light,
            dayLightIntense = DayLightIntensity,
            Storehall = hall,
        });
        return store;
    }
}
