/*
 * Describes the designer's JSON files as classes, each with the lists it holds and a Validate
 * method that returns the first problem as a message, or null when the data can be used. The rules
 * are put together from the helpers in DataChecks. A Validate method sees its own file only, so
 * links to another file, such as from a product to its producer, are checked later in
 * GameCatalogue.Load. That method also relies on the rules here when it looks up records without a
 * fallback.
 */
using Storehall.Engine;
using _Scripts.Data.Services;
using static _Scripts.Data.Catalogue.DataChecks;

namespace _Scripts.Data.Catalogue;

/// <summary>assets/data/producers.json: the brands of products and machines.</summary>
public sealed class ProducersFile : IValidatedData
{
    public const string Path = "data/producers.json";
    public List<ProductProducerData> producers = new();

    public string? Validate() => DuplicateId(producers, p => p.id, "producer");
}

/// <summary>assets/data/products.json: product classes and the products sold in the store.</summary>
public sealed class ProductsFile : IValidatedData
{
    public const string Path = "data/products.json";
    public List<ProductClassData> classes = new();
    public List<ProductData> products = new();

    /// <summary>
    /// The arguments are all evaluated before FirstProblem picks one, so Check runs even when an id
    /// is duplicated and must cope with such data. Their order decides which message is shown.
    /// </summary>
    public string? Validate() => FirstProblem(
        DuplicateId(classes, c => c.id, "product class"),
        DuplicateId(products, p => p.productId, "product"),
        FirstProblem(products.Select(Check)));

    /// <summary>
    /// The class must be in this same file, which lets GameCatalogue.Load fetch it with First. The
    /// producer is not tested here because producers live in another file.
    /// </summary>
    string? Check(ProductData p)
    {
        var item = $"product {p.productId}";
        return FirstProblem(
            classes.Any(c => c.id == p.productClassId) ? null : $"{item} names the unknown product class '{p.productClassId}'",
            UndefinedEnum(p.storageType, item), UndefinedEnum(p.shelfPlacingType, item),
            NotPositive(p.unitPrice, "unit price", item), NotPositive(p.boxNumber, "box number", item),
            NotPositive(p.marketPrice, "market price", item), NotPositive(p.affordableFactor, "affordable factor", item));
    }
}

/// <summary>assets/data/furniture.json: cupboards, fridges and freezers.</summary>
public sealed class FurnitureFile : IValidatedData
{
    public const string Path = "data/furniture.json";
    public List<FurnitureData> furniture = new();

    /// <summary>
    /// The inner FirstProblem yields one result per piece, so the message names the first bad piece
    /// in file order, with its storage type tested before its price.
    /// </summary>
    public string? Validate() => FirstProblem(
        DuplicateId(furniture, f => f.productId, "furniture"),
        FirstProblem(furniture.Select(f => FirstProblem(UndefinedEnum(f.storageType, $"furniture {f.productId}"),
            NotPositive(f.unitPrice, "unit price", $"furniture {f.productId}")))));
}

/// <summary>assets/data/gym_machines.json: machine kinds, trainings and the machines themselves.</summary>
public sealed class GymMachinesFile : IValidatedData
{
    public const string Path = "data/gym_machines.json";
    public List<GymMachineTypeData> machineTypes = new();
    public List<GymMachineTrainingTypeData> trainingTypes = new();
    public List<GymMachineData> machines = new();

    public string? Validate() => FirstProblem(
        DuplicateId(machineTypes, t => t.id, "machine type"),
        DuplicateId(trainingTypes, t => t.id, "training type"),
        FirstProblem(trainingTypes.Select(t => NotPositive(t.trainingTime, "training time", $"training type '{t.id}'"))),
        DuplicateId(machines, m => m.productId, "gym machine"),
        FirstProblem(machines.Select(Check)));

    /// <summary>
    /// A machine needs at least one training, and its kind and every training id must be listed in
    /// this file; GameCatalogue.Load depends on that when it turns the ids into records.
    /// </summary>
    string? Check(GymMachineData m)
    {
        var item = $"gym machine {m.productId}";
        return FirstProblem(
            machineTypes.Any(t => t.id == m.gymMachineTypeId) ? null : $"{item} names the unknown machine type '{m.gymMachineTypeId}'",
            m.trainingTypeIds.Length > 0 ? null : $"{item} offers no training",
            FirstProblem(m.trainingTypeIds.Select(id => trainingTypes.Any(t => t.id == id) ? null : $"{item} names the unknown training type '{id}'")),
            NotPositive(m.unitPrice, "unit price", item), NotPositive(m.usePrice, "use price", item));
    }
}

/// <summary>A licence file: product licences or machine licences.</summary>
public sealed class LicensesFile<T> : IValidatedData where T : LicenseData
{
    public List<T> licenses = new();

    /// <summary>
    /// Zero is allowed here, unlike the prices of products and machines, so a licence may be free;
    /// a price of -1 is refused.
    /// </summary>
    public string? Validate() => FirstProblem(
        DuplicateId(licenses, l => l.productId, "licence"),
        FirstProblem(licenses.Select(l => l.unitPrice >= 0 ? null : $"licence {l.productId} has a negative price")));
}

/// <summary>assets/data/tools.json: the spray and the wrench.</summary>
public sealed class ToolsFile : IValidatedData
{
    public const string Path = "data/tools.json";
    /// <summary>The player's hand holds these models, so each must be listed.</summary>
    public const string SprayTemplate = "Spray", WrenchTemplate = "Wrench";
    public List<ToolData> tools = new();

    /// <summary>
    /// The spray and wrench templates must each appear exactly once, so a count of 0 or 2 fails. A
    /// tool with boxNumber 5 passes with maxAmount 20 and fails with maxAmount 4, and a boxNumber
    /// of 0 always fails.
    /// </summary>
    public string? Validate() => FirstProblem(
        DuplicateId(tools, t => t.productId, "tool"),
        FirstProblem(new[] { SprayTemplate, WrenchTemplate }.Select(name =>
            tools.Count(t => t.productTemplateName == name) == 1 ? null : $"the tool with template \"{name}\" must be listed once")),
        FirstProblem(tools.Select(t => t.maxAmount >= t.boxNumber && t.boxNumber > 0 ? null : $"tool {t.productId} must add at least one use and no more than its maximum")));
}

/// <summary>assets/data/sections.json: the store sections, bought in id order from 0.</summary>
public sealed class SectionsFile : IValidatedData
{
    public const string Path = "data/sections.json";
    public List<SectionData> sections = new();

    public string? Validate()
    {
        // The file may list sections in any order. This sorted list is a local copy, so
        // GameCatalogue.Load sorts again for its own use.
        var ordered = sections.OrderBy(s => s.sectionId).ToList();
        // After sorting, each id must equal its index: ids 0, 1, 3 fail at index 2, and the
        // message names section 2. An empty list passes.
        for (int i = 0; i < ordered.Count; i++)
            if (ordered[i].sectionId != i) return $"section ids must run from 0 without gaps; section {i} is missing or repeated";
        return null;
    }
}

/// <summary>assets/data/store_services.json: the buyable store services, by kind.</summary>
public sealed class StoreServicesFile : IValidatedData
{
    public const string Path = "data/store_services.json";
    public List<WorkerHireLicenseService> workerHireLicenseServices = new();

    /// <summary>
    /// Validate and the catalogue both read the services through this property, so a new list of
    /// services must be joined in here to be checked and loaded.
    /// </summary>
    public IEnumerable<StoreService> All => workerHireLicenseServices;

    /// <summary>
    /// Two services that share the same blank id are reported as duplicates, because that check
    /// comes first; a single blank id gets the second message.
    /// </summary>
    public string? Validate() => FirstProblem(
        DuplicateId(All, s => s.ServiceID, "store service"),
        FirstProblem(All.Select(s => string.IsNullOrWhiteSpace(s.ServiceID) ? "a store service has no ServiceID" : null)));
}

/// <summary>assets/data/actions.json: one action record per action type.</summary>
public sealed class ActionsFile : IValidatedData
{
    public const string Path = "data/actions.json";
    public List<ActionData> actions = new();

    /// <summary>
    /// Together the three checks leave exactly one record for each ActionType, which
    /// GameCatalogue.GetAction counts on. Adding a member to the enum therefore also needs a record
    /// in the data, or validation fails.
    /// </summary>
    public string? Validate() => FirstProblem(
        DuplicateId(actions, a => a.actionType, "action"),
        FirstProblem(actions.Select(a => UndefinedEnum(a.actionType, $"action '{a.actionName}'"))),
        FirstProblem(Enum.GetValues<ActionType>().Select(t => actions.Any(a => a.actionType == t) ? null : $"no action record for {t}")));
}
