using Storehall.Engine;
using _Scripts.Systems.Interaction;
using _Scripts.Utility;
using _Scripts.Storage;

namespace _Scripts.Systems.Store.Props;

/// <summary>The delivery area: spawns boxes and keeps a safe area for lost ones.</summary>
public class ObjectSpawner : Behaviour
{
}
