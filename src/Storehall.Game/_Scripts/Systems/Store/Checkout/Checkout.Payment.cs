using System.Numerics;
using _Scripts.Managers;
using _Scripts.Storage;
using _Scripts.Systems.Interaction;
using _Scripts.Systems.NPC;
using _Scripts.Tutorial;
using _Scripts.Utility;
using Storehall.Engine;

namespace _Scripts.Systems.Store.Checkout;

/// <summary>Taking the payment: the cash handed over, the change laid on the tray, the card, and the end of the sale.</summary>
public partial class Checkout
{
    /// <summary>What a customer may hand over; 0 stands for the exact amount.</summary>
    public static readonly float[] CashDenominations = [0f, 0.5f, 1f, 5f, 10f, 50f, 100f];

    /// <summary>The tray takes no more change once it holds this much.</summary>
    public const float MaxChangeOnTray = 100f;

    const float Tolerance = 0.001f;
    const float ChangeMoveTime = 0.3f;
    const float ChangeScatter = 0.1f;
    const float ChangeStackStep = 0.001f;

    float currentChange;
    float requiredChange;
    List<GameObject> changeModels = [];
    Vector3 currentChangePoint;

    public float CurrentChange => currentChange;
    public float RequiredChange => requiredChange;

    public void StartPayment(CheckoutType type)
    {
        ClientManager.Instance?.SpeedUpSpawnNextClient();
        if (type == CheckoutType.Card)
        {
            CardPaymentView.SetActive(true);
            UI.ShowTerminal();
            ShowHint(InitialIteractionHint.EnterPayment, true);
            PlayEffect(PlayerEffect.TERMINAL_START);
            return;
        }
        CashPaymentView.GameObject.SetActive(true);
        currentChange = 0f;
        var received = GetCashRecieved(currentPayment);
        requiredChange = received - currentPayment;
        CashPaymentView.SetReceivedAndChange(received, requiredChange);
        UI.ShowGiveChange();
        ShowHint(InitialIteractionHint.GiveTheChange, true);
        PlayEffect(PlayerEffect.CASHIER_DRAWER);
    }

    /// <summary>Each denomination is as likely as the others.</summary>
    public float GetCashRecieved(float toRound) =>
        GetCashRecieved(toRound, CashDenominations[Rand.Range(0, CashDenominations.Length)], Rand.Value);

    /// <summary>
    /// At least one whole note above the total's whole multiples, and up to three more of the small ones
    /// (three only when <paramref name="extraDraw"/> is exactly 1). Counted in cents, so a total a hair under
    /// a multiple counts as that multiple.
    /// </summary>
    public static float GetCashRecieved(float total, float denomination, float extraDraw)
    {
        if (denomination == 0f) return total;
        int extra = denomination <= 10f ? (int)MathF.Floor(3f * extraDraw) : 0;
        var totalCents = (long)MathF.Round(total * 100f);
        var noteCents = (long)MathF.Round(denomination * 100f);
        return noteCents * (totalCents / noteCents + 1 + extra) / 100f;
    }

    public bool CanGiveMoreChange() => currentChange < MaxChangeOnTray;

    /// <summary>One bill or coin lands, a little scattered, on top of the stack in the tray.</summary>
    public void AddMoreChange(Template template, float val)
    {
        currentChange += val;
        var model = GameObject.Instantiate(template, changeSpawnPoint.Position, Quaternion.Identity);
        model.Transform.SetParent(changePoint, true);
        var angle = Rand.Range(0f, MathF.Tau);
        var radius = Rand.Range(0f, ChangeScatter);
        var target = currentChangePoint + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
        model.Transform.TweenMove(target, ChangeMoveTime);
        model.Transform.TweenRotate(new Vector3(0f, Rand.Range(0f, 360f), 0f), ChangeMoveTime);
        currentChangePoint += new Vector3(0f, ChangeStackStep, 0f);
        changeModels.Add(model);
        CashPaymentView.UpdateGiving(currentChange);
    }

    /// <summary>All laid change goes back; the stack keeps its height until the next sale.</summary>
    public void ResetChange()
    {
        FlyAway(changeSpawnPoint.Position);
        currentChange = 0f;
        CashPaymentView.UpdateGiving(0f);
    }

    void FlyAway(Vector3 destination)
    {
        foreach (var model in changeModels)
        {
            model.Transform.TweenScale(Vector3.Zero, ChangeMoveTime);
            model.Transform.TweenMove(destination, ChangeMoveTime);
            var gone = model;
            Invoke(() => SceneObject.Destroy(gone), 0.4f);
        }
        changeModels = [];
    }

    /// <summary>Short change is refused with a sound; change the store cannot afford to give is refused silently.</summary>
    public GiveChangeResult ConfirmChange()
    {
        Debug.Log("Cash payment required and paid: " + requiredChange + " " + currentChange);
        if (currentChange < requiredChange && requiredChange - currentChange >= Tolerance)
        {
            PlayEffect(PlayerEffect.PAYMENT_WRONG);
            return GiveChangeResult.NOT_ENOUGH;
        }
        var income = requiredChange + currentPayment - currentChange;
        if (income < 0f && DataSaver.Instance!.GetDollars() + income < 10f) return GiveChangeResult.TOO_MUCH;
        var customer = CurrentClient != null ? CurrentClient.Transform.Position : changeSpawnPoint.Position;
        FlyAway(customer + new Vector3(0f, 1.5f, 0f));
        HandlePaymentCorrect(income, IsOccupiedByWorker);
        return GiveChangeResult.OK;
    }

    public void UpdateTerminalVal(string val) => TerminalValue.Text = val;

    public bool TryPayWithCard(float value)
    {
        Debug.Log("Card payment required and paid: " + currentPayment + " " + value);
        if (MathF.Abs(value - currentPayment) >= Tolerance) return false;
        CardPaymentView.SetActive(false);
        HandlePaymentCorrect(value, IsOccupiedByWorker);
        return true;
    }

    /// <summary>The cashier's way: the exact amount.</summary>
    public void AutoProceedWithPayment() => HandlePaymentCorrect(currentPayment, IsOccupiedByWorker);

    public void HandlePaymentCorrect(float income, bool worker)
    {
        if (CurrentClient is { } client)
        {
            client.EndCheckout();
            ClientManager.Instance?.LeaveShop(client);
            RemoveFromQueue(client);
        }
        CheckoutBag.SetActive(false);
        CashPaymentView.GameObject.SetActive(false);
        PopPaymentCorrect();
        ResetView(1f);
        GameManager.Instance!.OnCheckoutCompleted(income, GetAvailableActions(InteractionSystem.Instance!), worker);
        PlayEffect(PlayerEffect.PAYMENT_OK);
    }

    void PopPaymentCorrect()
    {
        PaymentCorrect.KillTweens();
        PaymentCorrect.GameObject.SetActive(true);
        PaymentCorrect.LocalScale = Vector3.Zero;
        PaymentCorrect.TweenScale(new Vector3(0.1f), 0.3f);
        PaymentCorrect.TweenScale(Vector3.Zero, 0.3f).SetDelay(0.7f);
    }

    /// <summary>The display goes back to zero a moment after the sale, unless the next one has started.</summary>
    void ResetView(float delay)
    {
        resetingView = true;
        Invoke(() =>
        {
            PaymentCorrect.GameObject.SetActive(false);
            if (!resetingView) return;
            currentPayment = 0f;
            UpdateToPay();
        }, delay);
    }
}
