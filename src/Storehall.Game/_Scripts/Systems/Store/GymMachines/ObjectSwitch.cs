using Storehall.Engine;

namespace _Scripts.Systems.Store.GymMachines;

/// <summary>Switches an object on or off when anything enters this trigger.</summary>
public class ObjectSwitch : Behaviour, ITriggerEnterHandler
{
    public GameObject? ObjectToSwitch;
    public bool TurnObject;

    public void OnTriggerEnter(Collider other) => ObjectToSwitch?.SetActive(TurnObject);
}
