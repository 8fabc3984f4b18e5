/*
 * Takes a customer from the shelves to the register as a chain of walks, tweens and delayed calls.
 * GoTakeProductsOrGoCheckout sets the shopping target and starts a walk; arrival leads through
 * HandleShelfReached to BuyProduct, whose delayed steps end in ScheduleNextAction. NextShelfStep
 * then picks another shelf, the register or the exit. At the register, StartCheckout turns the
 * customer before PlaceProducts lays out the goods or waits for a band scan. The steps share
 * nextCupboard, checkout, boughtProducts and the visit counters, so each must be set before the
 * step that reads it.
 */
using System.Collections;
using System.Numerics;
using _Scripts.Data;
using _Scripts.Managers;
using _Scripts.Storage;
using _Scripts.Systems.Interaction;
using _Scripts.Systems.Store.Checkout;
using _Scripts.Systems.Store.Furniture;
using Storehall.Engine;

namespace _Scripts.Systems.NPC;

/// <summary>
/// The second half of a visit: the affordable products from the shelves, then the queue at the register
/// with the shortest line, retrying while every line is full.
/// </summary>
public partial class StoreClient
{
    public ShelvesList? nextCupboard;
    public int productsToBuy = 1;
    public float rotateSpeed = 360f;
    public List<ProductData> pdatas = [];
    public int doneWents;
    public int maxWents = 10;
    public float nextTryTimeout = 8f;
    public int maxTries = 10;
    public int currentTriess;

    public IReadOnlyList<ShopProduct> BoughtProducts => boughtProducts;
    public IReadOnlyList<ProductData> ProductsData => pdatas;

    /// <summary>The most products one customer wants at a store level.</summary>
    public static int ProductCap(int storeLevel) => storeLevel switch
    {
        <= 1 => 2,
        <= 4 => 3,
        <= 9 => 4,
        <= 19 => 5,
        _ => 9,
    };

    public void GoTakeProductsOrGoCheckout()
    {
        var groups = Hall.GetFullCupboardParts();
        if (groups.Count == 0)
        {
            TryGoToCheckout();
            return;
        }
        int cap = ProductCap(DataSaver.Instance!.GetStoreLevel());
        int offered = Hall.GetAvailableProducts().Count;
        // The upper bound is exclusive, hence the final + 1. At level 3 with one product offered,
        // min(1 + 1, 3) is 2, so the customer wants 1 or 2.
        int wanted = Rand.Range(1, Math.Min(offered + 1, cap) + 1);
        // Starting at a random group and wrapping round tries each group at most once, until a
        // walk is accepted.
        int start = Rand.Range(0, groups.Count);
        for (int i = 0; i < groups.Count; i++)
            if (GoToFirstCupboard(groups[(start + i) % groups.Count], wanted)) return;
        TryGoToCheckout();
    }

    public bool GoToFirstCupboard(ShelvesList board, int desiredProds)
    {
        // Both limits take the same number, so a shelf where nothing was bought still uses up one
        // of the visits.
        productsToBuy = maxWents = desiredProds;
        model?.Init(true);
        return GoToCupboard(board);
    }

    public bool GoToCupboard(ShelvesList board)
    {
        // The walk is tried before any state changes, so a refused shelf leaves the destination
        // and visit count as they were for the next candidate.
        if (board.ClientPosition == null || !Walk(board.ClientPosition.Position)) return false;
        currentDestination = ClientDestionation.Shelf;
        nextCupboard = board;
        doneWents++;
        return true;
    }

    /// <summary>Turns to the shelf, then takes what it can afford.</summary>
    public void HandleShelfReached()
    {
        var spot = nextCupboard!.ClientPosition!;
        float angle = AngleBetween(Transform.Forward, spot.Forward);
        model?.PlayIdle();
        // Turn time is degrees over degrees per second: 180 / 360 gives half a second. Buying
        // waits for the turn to end.
        Transform.TweenRotate(Rotations.ToEuler(spot.Rotation), angle / rotateSpeed).OnComplete(BuyProduct);
    }

    static float AngleBetween(Vector3 a, Vector3 b)
    {
        // A near-zero vector has no direction and would normalise to NaN, so it counts as no turn.
        if (a.LengthSquared() < 1e-10f || b.LengthSquared() < 1e-10f) return 0f;
        float cos = Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b));
        // Rounding can push the cosine just past 1, where Acos returns NaN; the clamp prevents
        // that.
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * Mathf.Rad2Deg;
    }

    public void BuyProduct()
    {
        var group = nextCupboard;
        var item = group != null && group.HasProductsToBuy() ? group.GetRandomProductToBuy() : null;
        if (item == null)
        {
            if (group != null) CheckShowToExpensive(group);
            nextCupboard = null;
            return;
        }
        Debug.Log("Found product to buy! ");
        model?.PlayBuy();
        // The item counts as bought now, before the hand reaches it, so later choices between
        // register and exit already see it.
        boughtProducts.Add(item);
        pdatas.Add(item.ProductData);
        item.SetCurrentPrice();
        // One second to the grab, one more to the bag and 0.2 for the move: the next action comes
        // about 2.2 seconds after this.
        ScheduledGrabProduct(item, 1f);
        nextCupboard = null;
    }

    public void ScheduledGrabProduct(ShopProduct prod, float time) => Invoke(() =>
    {
        if (!prod.IsAlive) return;
        prod.Transform.SetParent(HandProductPos ?? Transform, true);
        prod.Transform.TweenLocalMove(Vector3.Zero, 0.1f);
        ScheduledPutBag(prod, 1f);
    }, time);

    public void ScheduledPutBag(ShopProduct p, float time) => Invoke(() =>
    {
        if (p.IsAlive) p.MoveTo(BoughtProductParent ?? Transform, 0.2f, true);
        // Scheduled even if the item has gone, so the visit carries on; the delay matches the 0.2
        // second move into the bag.
        ScheduleNextAction(0.2f);
    }, time);

    public void CheckShowToExpensive(ShelvesList cup)
    {
        // The class name is a text key: the label shows its text, as the price label does.
        if (cup.HasProducts() && cup.GetFirstProductData() is { } product)
            ShowToExpensiveInfo(product.ProductProducerName + " " + LocalizationManager.GetLocalizedString(product.ProductClassName));
        // Finished trainings count like goods here: a customer with either carries on with the
        // visit, and one with neither leaves after the label has had three seconds.
        if (boughtProducts.Count > 0 || doneGymMachinesData.Count > 0) ScheduleNextAction(3f);
        else ScheduledLeaveShop(3f);
    }

    public void ShowToExpensiveInfo(string product)
    {
        Debug.Log("Showing product to expensive " + product);
        ShowLabel("<color=red>" + product + " is too expensive </color> here", LabelTime);
    }

    /// <summary>The next-action step while shopping: another shelf, the register, or out.</summary>
    void NextShelfStep()
    {
        productsToBuy--;
        // GoToNextShelf comes last because it starts a walk. Wanting 2, the first call leaves 1
        // with one visit done and tries another shelf; the next leaves 0 and falls through.
        if (productsToBuy > 0 && doneWents < maxWents && ClientManager.Instance!.GoToNextShelf(this)) return;
        if (boughtProducts.Count > 0 || doneGymMachinesData.Count > 0) TryGoToCheckout();
        else ClientManager.Instance!.LeaveShop(this);
    }

    public void TryGoToCheckout()
    {
        // The manager picks the register and calls this customer's GoToCheckout with it; false
        // means no register was found or the walk to it was refused.
        if (!ClientManager.Instance!.GoToCheckout(this)) HandleCannotGoToCheckout();
    }

    public bool GoToCheckout(Checkout obj)
    {
        var spot = obj.GetNextQueuePosition();
        if (spot == null || !Walk(spot.Position)) return false;
        // Joining only after the walk is accepted means a failed attempt takes no place in the
        // line.
        obj.AddToQueue(this);
        currentDestination = ClientDestionation.Checkout;
        checkout = obj;
        return true;
    }

    public void HandleCannotGoToCheckout()
    {
        // With the defaults, ten failures each wait 8 seconds, about 80 in all, and the eleventh
        // makes the customer leave.
        if (currentTriess >= maxTries)
        {
            ShowFailureInfo(NoTimeLabel, LabelTime);
            ClientManager.Instance!.LeaveShop(this);
            return;
        }
        currentTriess++;
        model?.PlayIdle();
        // The count was just raised, so odd tries, including the first, show the line complaint
        // and even ones the waiting complaint.
        ShowFailureInfo(currentTriess % 2 == 1 ? "The checkout line is too long" : "How much longer do I have to wait?", LabelTime);
        ScheduleNextAction(nextTryTimeout);
    }

    public void HandleCheckoutQueueReached()
    {
        if (checkout == null) return;
        if (checkout.CheckCanCheckout(this))
        {
            Debug.Log("HandleCheckoutQueueReached as first");
            StartCheckout();
            return;
        }
        Debug.Log("HandleCheckoutQueueReached not first");
        model?.PlayIdle();
        // Not first in line: the customer only turns to face along the queue, and no further step
        // is scheduled here.
        TurnTo(checkout.GetQueuePosition(), null);
    }

    void TurnTo(Transform target, Action? done)
    {
        var turn = Transform.TweenRotate(Rotations.ToEuler(target.Rotation), 0.5f);
        if (done != null) turn.OnComplete(done);
        // The pivot has its own local rotation, so it is brought back to zero in step with the
        // body for the two to face the same way.
        Pivot?.TweenLocalRotate(Vector3.Zero, 0.5f);
    }

    public void StartCheckout()
    {
        Debug.Log("StartCheckout");
        // Must be set before PlaceProducts runs, as the wait for the player ends at once when this
        // is false.
        WhileCheckout = true;
        model?.PlayIdle();
        checkout!.StartCheckout(this);
        TurnTo(checkout.GetCheckoutPosition(), PlaceProducts);
    }

    /// <summary>Lays every item on the belt; without any, waits for the player to serve this register.</summary>
    public void PlaceProducts()
    {
        if (boughtProducts.Count == 0)
        {
            Debug.Log("try PlaceProducts dont have any bought product");
            StartCoroutine(WaitWithStartPaymentForPlayerOnCheckout());
            return;
        }
        Debug.Log("try PlaceProducts have any bought product");
        foreach (var item in boughtProducts) checkout!.AddProductToCheckout(item);
    }

    /// <summary>
    /// Waits for the player at this very register; a cashier may start the band scan first, and a sale
    /// that ended meanwhile ends the wait too.
    /// </summary>
    IEnumerator WaitWithStartPaymentForPlayerOnCheckout()
    {
        // Checked again every frame. The player's register is compared with this customer's own,
        // so serving another one does not start the scan.
        while (WhileCheckout && !bandScanStarted)
        {
            if (checkout != null && InteractionSystem.Instance?.CurrentCheckout == checkout)
            {
                StartGymBandScan();
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>
    /// Leaving goes through the manager, which also drops the customer from its list and so frees a
    /// place under the cap.
    /// </summary>
    public void ScheduledLeaveShop(float time) => Invoke(() => ClientManager.Instance!.LeaveShop(this), time);
}
