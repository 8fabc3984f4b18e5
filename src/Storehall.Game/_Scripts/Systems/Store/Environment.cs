using _Scripts.Systems.Interaction;
using _Scripts.Utility;
using _Scripts.Storage;

namespace _Scripts.Systems.Store;

/// <summary>Store-wide services: run-time templates, price labels, day light, loose boxes and the delivery spawner.</summary>
public partial class Environment : Singleton<Environment>
{
}
