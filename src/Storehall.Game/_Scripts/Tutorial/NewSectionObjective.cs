/*
 * Completes on the hall's section event, which UpdateSize raises only when not immediate, so
 * restoring sections already bought doesn't count.
 */
namespace _Scripts.Tutorial;

/// <summary>Met when a store section is bought.</summary>
public class NewSectionObjective : PlayerObjective
{
    static Systems.Store.Storehall Hall => Environment.Instance!.Storehall;

    public override void SetActive()
    {
        Hall.OnNewSectionBought -= OnBought;
        Hall.OnNewSectionBought += OnBought;
    }

    void OnBought() => Complete();

    public override void HandleDone() => Hall.OnNewSectionBought -= OnBought;
}
