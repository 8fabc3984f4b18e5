using System.Collections;
using _Scripts.Systems.NPC;
using _Scripts.Tutorial;
using _Scripts.Utility;
using Storehall.Engine;

namespace _Scripts.Systems.Store.Checkout;

/// <summary>One sale: the belt, the item scans, the band scan with the machines' use fees, and the display.</summary>
public partial class Checkout
{
    public const float ItemReadyDelay = 0.5f;

    int currentProductPos;
    float currentPayment;
    bool resetingView;

    /// <summary>Items on the belt not yet scanned.</summary>
    public List<ShopProduct> CheckoutedProducts { get; set; } = [];

    /// <summary>The customer being served; kept after the sale until the next one starts.</summary>
    public StoreClient? CurrentClient { get; set; }

    /// <summary>The running amount due.</summary>
    public float CurrentPayment => currentPayment;

    public void StartCheckout(StoreClient cl)
    {
        Debug.Log("StartCheckout " + string.Join(", ", cl.doneGymMachinesData.Select(m => m.GetName())));
        CheckoutedProducts = [];
        currentProductPos = 0;
        currentPayment = 0f;
        UpdateToPay();
        changeModels = [];
        currentChange = 0f;
        CheckoutBag.SetActive(false);
        CurrentClient = cl;
        // A display reset still pending from the last sale must not clear this one.
        resetingView = false;
        currentChangePoint = changePoint.Position;
    }

    /// <summary>The last belt spot takes every item beyond the others.</summary>
    public void AddProductToCheckout(ShopProduct pr)
    {
        pr.GameObject.SetActive(true);
        var spot = productPositions[currentProductPos];
        pr.PlaceOnSpot(spot, 0.1f, false);
        pr.SetCheckout(this);
        StartCoroutine(MakeReady(pr));
        CheckoutedProducts.Add(pr);
        if (currentProductPos < productPositions.Length - 1) currentProductPos++;
        SoundEngine.Instance?.PlayGameEffect(GameplayEffect.PUT_ON_CHECKOUT);
    }

    IEnumerator MakeReady(ShopProduct pr)
    {
        yield return new WaitForSeconds(ItemReadyDelay);
        // Scanned by a cashier meanwhile: nothing left to arm.
        if (!SceneObject.Alive(pr) || !CheckoutedProducts.Contains(pr)) yield break;
        pr.SetReadyForCheckout(this, playerInCheckout);
        if (playerInCheckout && CheckoutedProducts.Count == 1) ShowHint(InitialIteractionHint.TapToScan, false);
    }

    public void OnProductScanned(ShopProduct pr)
    {
        if (!CheckoutedProducts.Remove(pr)) return;
        currentPayment += pr.currentPrice;
        UpdateToPay();
        if (CheckoutedProducts.Count == 0)
        {
            CurrentClient?.StartGymBandScan();
            if (!IsOccupiedByWorker) UI.ShowAvailableActions(null);
        }
        PlayEffect(PlayerEffect.SCAN);
    }

    public void ScanGymBand()
    {
        CurrentClient?.ScanGymBand();
        OnGymBandScanned();
    }

    /// <summary>The machines' fees are read now, so a fee changed during the visit is charged as it stands.</summary>
    void OnGymBandScanned()
    {
        if (!IsOccupiedByWorker) UI.ShowAvailableActions(null);
        var client = CurrentClient!;
        client.StartPayment();
        foreach (var machine in client.doneGymMachinesData) currentPayment += machine.MyStorePrice;
        UpdateToPay();
    }

    public void UpdateToPay() => toPayAmount.Text = MoneyText.Register(currentPayment);
}
