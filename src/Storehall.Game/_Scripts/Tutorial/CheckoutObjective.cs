using _Scripts.Managers;
using _Scripts.Storage;

namespace _Scripts.Tutorial;

/// <summary>Met once the saved checkout count reaches a target; the panel shows the count so far.</summary>
public class CheckoutObjective : PlayerObjective
{
    public int CheckoutsNumber = 20;

    static int Checkouts => DataSaver.Instance!.GetCheckouts();

    public override void SetActive()
    {
        GameManager.Instance!.OnCheckoutDone -= OnCheckoutDone;
        GameManager.Instance.OnCheckoutDone += OnCheckoutDone;
        // Already reached: the tutorial moves on at the next checkout.
        if (Checkouts >= CheckoutsNumber) stepCompleted = true;
    }

    void OnCheckoutDone()
    {
        if (Checkouts >= CheckoutsNumber) stepCompleted = true;
        TutorialManager.Instance!.NotifyObjetiveChanged();
    }

    public override string GetDesctiption() => $"{base.GetDesctiption()} {Checkouts}/{CheckoutsNumber}";

    public override void HandleDone() => GameManager.Instance!.OnCheckoutDone -= OnCheckoutDone;
}
