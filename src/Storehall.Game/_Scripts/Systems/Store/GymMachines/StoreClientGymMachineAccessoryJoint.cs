using Storehall.Engine;

namespace _Scripts.Systems.Store.GymMachines;

/// <summary>A named attach point on a customer's rig (a hand, the shoulders); it sits on the bone it names.</summary>
public class StoreClientGymMachineAccessoryJoint : Behaviour
{
    public string Id = "";
}
