using Storehall.Engine;

namespace _Scripts.Systems.Store.GymMachines;

public enum GymMachineEffectType { Dirty = 0, Broke = 1 }

/// <summary>What a machine shows while it is dirty or broken: objects switched on and particles running.</summary>
public class GymMachineEffect : Behaviour
{
    public GymMachineEffectType Type;
    public GameObject[] gameObjects = [];
    public ParticleSystem[] particleSystems = [];

    public void SetEffectActive(bool value)
    {
        foreach (var go in gameObjects) go.SetActive(value);
        foreach (var particles in particleSystems)
        {
            if (value) particles.Play();
            else particles.Stop();
        }
    }
}
