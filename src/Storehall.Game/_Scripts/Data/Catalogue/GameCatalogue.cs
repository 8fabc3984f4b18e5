/*
 * Holds the designer's records for one engine context and gives the rest of the game its lookups
 * by id. The first read of Instance calls Load, which reads the files, replaces ids with
 * references to shared records and only then creates the catalogue. EnsureLoaded triggers the same
 * work at start-up. Problems between files surface as a DesignerDataException from Resolve or
 * Link.
 */
using _Scripts.Data.Workers;
using Storehall.Engine;

namespace _Scripts.Data.Catalogue;

/// <summary>
/// The designer records of the current game, read from assets/data once per engine context. Loading resolves the
/// links between files (classes, producers, machine kinds, licensed items) and rejects data that can't be
/// played with a message naming the file and the item.
/// </summary>
public sealed class GameCatalogue
{
    public const string ProductLicensesPath = "data/product_licenses.json";
    public const string GymMachineLicensesPath = "data/gym_machine_licenses.json";
    public const string GameDataPath = "data/game_data.json";
    public const string WorkerNameGeneratorPath = "data/worker_name_generator.json";
    public const string WorkerSalaryGeneratorPath = "data/worker_salary_generator.json";

    /// <summary>
    /// Each engine context gets its own catalogue. The value is assigned only after Load returns,
    /// so a load that throws leaves it empty and the next read of Instance tries again.
    /// </summary>
    static readonly ContextStatic<GameCatalogue> current = new();

    /// <summary>The current context's catalogue, loaded on first use.</summary>
    public static GameCatalogue Instance => current.Value ??= Load(EngineContext.Current.Assets);

    /// <summary>
    /// The setters are private and init-only, so the lists are chosen once, in Load. The records
    /// inside are shared objects, and a change to one is seen by everyone who holds it.
    /// </summary>
    public IReadOnlyList<ProductProducerData> Producers { get; private init; } = [];
    public IReadOnlyList<ProductClassData> ProductClasses { get; private init; } = [];
    public IReadOnlyList<ProductData> Products { get; private init; } = [];
    public IReadOnlyList<ProductLicenseData> ProductLicenses { get; private init; } = [];
    public IReadOnlyList<FurnitureData> Furniture { get; private init; } = [];
    public IReadOnlyList<GymMachineTypeData> GymMachineTypes { get; private init; } = [];
    public IReadOnlyList<GymMachineTrainingTypeData> TrainingTypes { get; private init; } = [];
    public IReadOnlyList<GymMachineData> GymMachines { get; private init; } = [];
    public IReadOnlyList<GymMachineLicenseData> GymMachineLicenses { get; private init; } = [];
    public IReadOnlyList<ToolData> Tools { get; private init; } = [];
    public IReadOnlyList<SectionData> Sections { get; private init; } = [];
    public IReadOnlyList<StoreService> StoreServices { get; private init; } = [];
    public IReadOnlyList<ActionData> Actions { get; private init; } = [];
    public GameDataSO GameData { get; private init; } = new();
    /// <summary>The assets that name job candidates and set their asking salaries.</summary>
    public NPCLocalizedNameGeneratorFromRange WorkerNameGenerator { get; private init; } = new();
    public WorkerSalaryGeneratorBasedOnHireCounter WorkerSalaryGenerator { get; private init; } = new();

    /// <summary>
    /// Loads the catalogue and the managers' designer settings now, so a bad file stops the start with its message
    /// instead of failing later inside a frame.
    /// </summary>
    public static void EnsureLoaded(AssetStore assets)
    {
        // Reading the property is what starts the load; the value itself is not needed. It uses
        // the current context's assets, so the store passed in should be that context's own.
        _ = Instance;
        // The results of these two calls are dropped, as they are made only so that a bad file
        // shows up now.
        assets.LoadData<GameClockFile>(GameClockFile.Path);
        assets.LoadData<StoreLevelsFile>(StoreLevelsFile.Path);
    }

    /// <summary>
    /// The four lookups by id search the list from the start and return null for an unknown id,
    /// which callers must handle.
    /// </summary>
    public ProductData? GetProduct(int id) => Products.FirstOrDefault(p => p.productId == id);
    public FurnitureData? GetFurniture(int id) => Furniture.FirstOrDefault(f => f.productId == id);
    public GymMachineData? GetGymMachine(int id) => GymMachines.FirstOrDefault(m => m.productId == id);
    public ToolData? GetTool(int id) => Tools.FirstOrDefault(t => t.productId == id);
    /// <summary>
    /// Throws when no record matches, instead of returning null; ActionsFile.Validate demands a
    /// record for every type.
    /// </summary>
    public ActionData GetAction(ActionType type) => Actions.First(a => a.actionType == type);

    /// <summary>Loads and links every catalogue file; throws <see cref="DesignerDataException"/> on the first problem.</summary>
    public static GameCatalogue Load(AssetStore assets)
    {
        // Producers are read first because both products and gym machines are linked to them
        // below.
        var producers = assets.LoadData<ProducersFile>(ProducersFile.Path).producers;
        var productsFile = assets.LoadData<ProductsFile>(ProductsFile.Path);
        var machinesFile = assets.LoadData<GymMachinesFile>(GymMachinesFile.Path);

        foreach (var p in productsFile.products)
        {
            // ProductsFile.Validate refuses a product of an unknown class, so First needs no
            // fallback. The producer comes from another file, so its link is tested here by
            // Resolve.
            p.productClass = productsFile.classes.First(c => c.id == p.productClassId);
            p.productProducer = Resolve(producers, x => x.id == p.productProducerId, ProductsFile.Path, $"product {p.productId} names the unknown producer '{p.productProducerId}' of {ProducersFile.Path}");
        }
        foreach (var m in machinesFile.machines)
        {
            m.gymMachineType = machinesFile.machineTypes.First(t => t.id == m.gymMachineTypeId);
            // The records keep the order of trainingTypeIds and are the shared ones from the file,
            // not copies, so they can be compared by identity.
            m.trainingTypesData = m.trainingTypeIds.Select(id => machinesFile.trainingTypes.First(t => t.id == id)).ToArray();
            m.producerData = Resolve(producers, x => x.id == m.producerId, GymMachinesFile.Path, $"gym machine {m.productId} names the unknown producer '{m.producerId}' of {ProducersFile.Path}");
        }

        var productLicenses = assets.LoadData<LicensesFile<ProductLicenseData>>(ProductLicensesPath).licenses;
        var machineLicenses = assets.LoadData<LicensesFile<GymMachineLicenseData>>(GymMachineLicensesPath).licenses;
        // Each call keeps its own table of owners, so product 7 and gym machine 7 may belong to
        // different licences without a clash.
        Link(productLicenses, productsFile.products, ProductLicensesPath, "product", ProductsFile.Path);
        Link(machineLicenses, machinesFile.machines, GymMachineLicensesPath, "gym machine", GymMachinesFile.Path);

        // The remaining files load inside the initialiser, and if one fails no catalogue is
        // returned. Sections are sorted, and since their ids run from 0 without gaps, a section's
        // index in the list equals its id.
        return new GameCatalogue
        {
            Producers = producers,
            ProductClasses = productsFile.classes,
            Products = productsFile.products,
            ProductLicenses = productLicenses,
            Furniture = assets.LoadData<FurnitureFile>(FurnitureFile.Path).furniture,
            GymMachineTypes = machinesFile.machineTypes,
            TrainingTypes = machinesFile.trainingTypes,
            GymMachines = machinesFile.machines,
            GymMachineLicenses = machineLicenses,
            Tools = assets.LoadData<ToolsFile>(ToolsFile.Path).tools,
            Sections = assets.LoadData<SectionsFile>(SectionsFile.Path).sections.OrderBy(s => s.sectionId).ToList(),
            StoreServices = assets.LoadData<StoreServicesFile>(StoreServicesFile.Path).All.ToList(),
            Actions = assets.LoadData<ActionsFile>(ActionsFile.Path).actions.OrderBy(a => a.actionType).ToList(),
            GameData = assets.LoadData<GameDataSO>(GameDataPath),
            WorkerNameGenerator = assets.LoadData<NPCLocalizedNameGeneratorFromRange>(WorkerNameGeneratorPath),
            WorkerSalaryGenerator = assets.LoadData<WorkerSalaryGeneratorBasedOnHireCounter>(WorkerSalaryGeneratorPath),
        };
    }

    /// <summary>
    /// The caller builds the problem text before the search, so it is put together even when the
    /// item is found.
    /// </summary>
    static T Resolve<T>(IEnumerable<T> items, Func<T, bool> match, string file, string problem) =>
        items.FirstOrDefault(match) ?? throw new DesignerDataException(file, problem);

    /// <summary>Fills each licence's item list; an item may be listed by one licence only.</summary>
    static void Link<TLicense, TItem>(List<TLicense> licenses, List<TItem> items, string file, string kind, string itemsFile)
        where TLicense : LicenseData where TItem : GeneralProduct
    {
        // Maps an item's id to the licence that listed it, across all the licences of this call.
        var owner = new Dictionary<int, int>();
        foreach (var licence in licenses)
        {
            // ToArray must run the lambda here and once only: it records owners as it goes, so a
            // second pass would find each id already taken and throw.
            licence.licensedProducts = licence.licensedProductIds.Select(id =>
            {
                // If licence 1 lists 4 and 5 and licence 2 lists 5, the second sight of 5 throws
                // and names both. An id repeated inside one licence is refused too.
                if (owner.TryGetValue(id, out var other))
                    throw new DesignerDataException(file, $"{kind} {id} is listed by licence {other} and licence {licence.productId}");
                owner[id] = licence.productId;
                return (GeneralProduct)Resolve(items, i => i.productId == id, file, $"licence {licence.productId} lists the unknown {kind} {id} of {itemsFile}");
            }).ToArray();
        }
    }
}
