using Storehall.Engine;
using _Scripts.Systems.Interaction;
using _Scripts.Utility;
using _Scripts.Storage;
using _Scripts.Systems.Store.GymMachines;

namespace _Scripts.Systems.Store;

/// <summary>The hall: its cupboards, registers and machines, open state, sections and navigation.</summary>
public class Storehall : Behaviour
{
    public Transform? CupboardsParent;
    public Transform? GymMachinesParent;
    public readonly List<Furniture.Cupboard> cupboards = new();
    public readonly List<GymMachine> gymMachines = new();
    /// <summary>The tints of a piece being placed: where it may stand, and where it may not.</summary>
    public Material? PlacingFurnitureMaterial;
    public Material? PlacingFailFurnitureMaterial;

    public void AddNewFurnitureIfNeeded(Furniture.Furniture? furniture)
    {
        switch (furniture)
        {
            case GymMachine machine when !gymMachines.Contains(machine):
                machine.Transform.SetParent(GymMachinesParent, true);
                gymMachines.Add(machine);
                break;
            case Furniture.Cupboard cupboard when !cupboards.Contains(cupboard):
                cupboard.Transform.SetParent(CupboardsParent, true);
                cupboards.Add(cupboard);
                break;
        }
    }

    public void UpdateNavmesh() => NavMesh.Rebuild();
}
