namespace _Scripts.Data;

/// <summary>What a product is; its name is the localisation key of the product's display name.</summary>
public sealed class ProductClassData
{
    public string id = "";
    public string productClassName = "Cereal";

    public string ProductClassName => productClassName;
}

/// <summary>A brand, shown as written.</summary>
public sealed class ProductProducerData
{
    public string id = "";
    public string productProducerName = "Chokipik";

    public string ProductProducerName => productProducerName;
}

/// <summary>A kind of gym machine; customers look for machines by kind, compared by identity.</summary>
public sealed class GymMachineTypeData
{
    public string id = "";
}

/// <summary>One training a machine offers: the customer's animation and how long it lasts.</summary>
public sealed class GymMachineTrainingTypeData
{
    public string id = "";
    public int npcAnimationIndex;
    public float trainingTime;

    public int NpcAnimationIndex => npcAnimationIndex;
    public float TrainingTime => trainingTime;
}
