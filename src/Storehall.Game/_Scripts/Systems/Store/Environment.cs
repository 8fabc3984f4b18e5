using _Scripts.Systems.Interaction;
using _Scripts.Utility;
using _Scripts.Storage;
using _Scripts.Systems.Store.Props;

namespace _Scripts.Systems.Store;

/// <summary>Store-wide services: run-time templates, price labels, day light, loose boxes and the delivery spawner.</summary>
public partial class Environment : Singleton<Environment>
{
    /// <summary>Spawn area of delivery boxes and parent of every loose box.</summary>
    public ObjectSpawner CardboxSpawner = null!;
    public Storehall Storehall = null!;

    public void AddNewFurnitureIfNeeded(Furniture.Furniture fur) => Storehall.AddNewFurnitureIfNeeded(fur);
}
