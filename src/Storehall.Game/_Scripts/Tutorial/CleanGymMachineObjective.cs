using System.Numerics;
using _Scripts.Systems.Store.GymMachines;

namespace _Scripts.Tutorial;

/// <summary>Met when the player cleans a machine; with no dirty machine there is nothing to teach, so it is met at once.</summary>
public class CleanGymMachineObjective : PlayerObjective
{
    public Vector3 ArrowPosDiff = new(0f, 0.2f, 0f);
    public bool ShowArrow = true;
    public bool ForceUseTargetTransformPosition;

    public override void SetActive()
    {
        var dirty = GymMachine.Instances.FirstOrDefault(m => m.IsAlive && m.IsDirty);
        if (dirty == null)
        {
            Complete();
            return;
        }
        if (ShowArrow)
            TutorialManager.Instance!.ShowTutorialArrow(InteractObjective.GetArrowPos(dirty, ForceUseTargetTransformPosition, ArrowPosDiff), dirty.Transform);
        GymMachine.OnClean -= OnClean;
        GymMachine.OnClean += OnClean;
    }

    void OnClean() => Complete();

    public override void HandleDone()
    {
        TutorialManager.Instance!.HideArrow();
        GymMachine.OnClean -= OnClean;
    }
}
