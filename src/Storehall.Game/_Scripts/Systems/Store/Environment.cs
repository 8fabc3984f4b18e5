using System.Numerics;
using _Scripts.Data;
using _Scripts.Managers;
using _Scripts.Storage;
using _Scripts.Systems.Interaction;
using _Scripts.Systems.Store.Checkout;
using _Scripts.Systems.Store.Props;
using _Scripts.Utility;
using Storehall.Engine;

namespace _Scripts.Systems.Store;

/// <summary>
/// Store-wide services: the templates made at run time, the price labels by product, the day light, the
/// loose boxes and the delivery spawner. Other code reaches the hall only through here.
/// </summary>
public partial class Environment : Singleton<Environment>, ISavable
{
    const float LightChangeStep = 0.01f;

    /// <summary>The delivery area, and the parent of every loose box.</summary>
    public ObjectSpawner CardboxSpawner = null!;
    public Template? PriceTemplate;
    public Template? CashTemplate;
    public Template[] CardTemplates = [];
    public Template[] GymBandTemplates = [];
    public Template? InfoTemplate;
    public Light? MainLight;
    public float dayLightTemp = 5000f;
    public float nightLightTemp = 3000f;
    public float dayLightIntense = 3f;
    public Storehall Storehall = null!;

    readonly Dictionary<ProductData, List<PriceLabel>> priceLabels = new();
    float floatLastTime;

    protected override void Start()
    {
        var clock = GameTimeManager.Instance!;
        clock.OnDayTimeChanged += UpdateToTime;
        // A game restored at night has a standing clock that raised its progress before we listened.
        UpdateToTime(clock.DayProgress);
        FurnitureManager.Instance!.OnNewFurniturePlaced += OnNewFurniturePlaced;
        var interaction = InteractionSystem.Instance!;
        interaction.OnObjectGrabbed += OnGrabbedGet;
        interaction.OnGrabbedThrowed += OnGrabbedLeft;
    }

    public GameObject CreateCash() => Create(CashTemplate!);
    public GameObject CreateCard() => Create(RandomOf(CardTemplates));
    public GameObject CreateGymBand() => Create(RandomOf(GymBandTemplates));
    public GameObject CreatePrice() => Create(PriceTemplate!);

    public Info3dObject CreateInfo(Vector3 pos) =>
        GameObject.Instantiate(InfoTemplate!, pos, Quaternion.Identity).GetComponent<Info3dObject>()!;

    static GameObject Create(Template template) => GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);

    static Template RandomOf(Template[] templates) => templates[Rand.Range(0, templates.Length)];

    public bool IsStorehallOpen() => Storehall.IsOpen;

    public void SetStorehallOpen(bool flag) => Storehall.SetOpen(flag);

    public void AddPriceLabel(ProductData pd, PriceLabel pl)
    {
        if (!priceLabels.TryGetValue(pd, out var labels)) priceLabels[pd] = labels = new List<PriceLabel>();
        labels.Add(pl);
    }

    public void UpdatePrices(ProductData pd, float val)
    {
        if (!priceLabels.TryGetValue(pd, out var labels)) return;
        foreach (var label in labels) label.UpdatePrice(val);
    }

    public void RemovePriceLabel(ProductData pd, PriceLabel pl)
    {
        if (priceLabels.TryGetValue(pd, out var labels)) labels.Remove(pl);
    }

    /// <summary>Labels must not catch the aim while something is carried.</summary>
    public void TurnPriceColliders(bool flag)
    {
        foreach (var labels in priceLabels.Values)
            foreach (var label in labels)
                label.SetColliderEnabled(flag);
    }

    void OnGrabbedGet(GrabbedObject _) => TurnPriceColliders(false);

    void OnGrabbedLeft(GrabbedObject _) => TurnPriceColliders(true);

    /// <summary>The light keeps its day values through the first half of the day, then warms and dims to the end.</summary>
    public void UpdateToTime(float dayFactor)
    {
        if (MathF.Abs(dayFactor - floatLastTime) <= LightChangeStep) return;
        floatLastTime = dayFactor;
        var t = Math.Clamp(2f * (dayFactor - 0.5f), 0f, 1f);
        if (MainLight == null) return;
        MainLight.ColorTemperature = dayLightTemp + t * (nightLightTemp - dayLightTemp);
        MainLight.Intensity = dayLightIntense * (1f - t);
    }

    public void SaveData(bool force)
    {
        Storehall.SaveData(false);
        SaveCardboxes(force);
    }

    /// <summary>Something is still to sell: a stocked shelf group, or someone queuing at a register.</summary>
    public bool AreMoreProductsToCheckout()
    {
        var stocked = Storehall.GetFullCupboardParts().Count;
        Debug.Log("full shelves " + stocked);
        return stocked != 0 || Storehall.GetCheckouts().Any(c => c.GetQueueLength() > 0);
    }

    /// <summary>A piece set down from its box: the hall lists it, people walk around it, and its box is gone from the save.</summary>
    void OnNewFurniturePlaced(Furniture.Furniture furniture)
    {
        AddNewFurnitureIfNeeded(furniture);
        Storehall.UpdateNavmesh();
        SaveCardboxes(false);
    }

    public void AddNewFurnitureIfNeeded(Furniture.Furniture fur) => Storehall.AddNewFurnitureIfNeeded(fur);
}
