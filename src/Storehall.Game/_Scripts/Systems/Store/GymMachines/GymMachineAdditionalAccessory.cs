using System.Numerics;
using _Scripts.Systems.NPC;
using Storehall.Engine;

namespace _Scripts.Systems.Store.GymMachines;

/// <summary>A loose part of a machine (dumbbell, bar, towel) that goes into the trainee's hands and comes back after.</summary>
public class GymMachineAdditionalAccessory : Behaviour
{
    public Transform accessory = null!;
    public string requiredJointId = "";
    public Vector3 positionOffset;
    /// <summary>Euler degrees.</summary>
    public Vector3 rotationOffset;
    public bool activeOnlyOnUse;
    Transform? defaultParent;
    Vector3 defaultPosition;
    Vector3 defaultRotation;

    protected override void Start()
    {
        defaultParent = accessory.Parent;
        defaultPosition = accessory.LocalPosition;
        defaultRotation = accessory.LocalEulerAngles;
        if (activeOnlyOnUse) accessory.GameObject.SetActive(false);
    }

    /// <summary>False, and nothing moves, when the customer has no attach point of the required id.</summary>
    public bool TryEquipOnClient(StoreClient storeClient)
    {
        var joint = storeClient.GymMachineAccessoryJoints.FirstOrDefault(j => string.Equals(j.Id, requiredJointId, StringComparison.Ordinal));
        if (joint == null) return false;
        EquipOnJoint(joint);
        return true;
    }

    public void EquipOnJoint(StoreClientGymMachineAccessoryJoint joint)
    {
        accessory.SetParent(joint.Transform, false);
        accessory.LocalPosition = positionOffset;
        accessory.LocalEulerAngles = rotationOffset;
        if (activeOnlyOnUse) accessory.GameObject.SetActive(true);
    }

    public void Unequip()
    {
        accessory.SetParent(defaultParent, false);
        accessory.LocalPosition = defaultPosition;
        accessory.LocalEulerAngles = defaultRotation;
        if (activeOnlyOnUse) accessory.GameObject.SetActive(false);
    }
}
