/*
 * Follows the order passed to UpdateNextDelivery: the screen opens when an order appears where
 * there was none, each call with an order redraws the time and premium price, and the screen hides
 * HideDelay after the order is gone unless another has come. ShowDeliveryReady zeroes the
 * countdown, hides both speed-up buttons and runs the arrival banner on its own timer.
 */
using System.Collections;
using System.Numerics;
using _Scripts.Managers;
using _Scripts.Systems.Store;
using _Scripts.Utility;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.UI.Screens;

/// <summary>The countdown to the first order on its way, with two ways to have it now, and the arrival banner.</summary>
public class NextDeliveryScreen : BaseUIScreen
{
    public const float HideDelay = 2.5f;
    public const float BannerTime = 3f;

    public Text TimeLabel = null!;
    public AnimatedView DeliveryReady = null!;
    public Text premiumPrice = null!;
    public GameObject premiumSpeed = null!;
    public GameObject advertSpeed = null!;
    CartEntry? currentOrder;
    int premiumVal;
    Coroutine? bannerHide;

    public CartEntry? CurrentOrder => currentOrder;
    public int PremiumVal => premiumVal;

    public override void Show()
    {
        base.Show();
        SoundEngine.Instance!.PlayUIClip(UIClipType.NOTIFICATION);
    }

    public void UpdateNextDelivery(CartEntry? order)
    {
        if (order != currentOrder)
        {
            if (order != null)
            {
                premiumSpeed.SetActive(true);
                advertSpeed.SetActive(true);
                // Tests the previous order, so it must run before currentOrder is overwritten;
                // passing from one order straight to the next neither reopens the screen nor
                // repeats the sound.
                if (currentOrder == null) Show();
            }
            else StartCoroutine(HideIfStillEmpty());
            currentOrder = order;
        }
        if (order != null) UpdateRemainingTime(order.remainingOrderTime);
    }

    IEnumerator HideIfStillEmpty()
    {
        yield return new WaitForSeconds(HideDelay);
        if (currentOrder == null) Hide();
    }

    /// <summary>One premium per started 30 s, nothing once the order is due.</summary>
    public static int PriceFor(float time) => time < 0.01f ? 0 : (int)MathF.Floor(time / 30f) + 1;

    public void UpdateRemainingTime(float time)
    {
        TimeLabel.Value = LocalizationManager.GetLocalizedString("UI_NEXT_DELIVERY") + " " + Utility.Utils.FormatTime(time);
        // At 0 s the price is 0, at 29 s floor(0.97) + 1 = 1, and at 30 s floor(1) + 1 = 2.
        premiumVal = PriceFor(time);
        premiumPrice.Value = "<sprite index=1> " + premiumVal;
    }

    public void ShowDeliveryReady()
    {
        UpdateRemainingTime(0);
        // A punch still running could leave the label off its normal size, so it is stopped and
        // the scale reset first.
        TimeLabel.Transform.KillTweens();
        TimeLabel.Transform.LocalScale = Vector3.One;
        TimeLabel.Transform.TweenPunchScale(new Vector3(0.2f), 0.7f, 5, 1f);
        Debug.Log("Showing delivery ready! " + Time.TimeSinceStart);
        premiumSpeed.SetActive(false);
        advertSpeed.SetActive(false);
        DeliveryReady.Show();
        // Without this, a second arrival 2 s into a banner would see it vanish after 1 s instead
        // of BannerTime.
        if (bannerHide != null) StopCoroutine(bannerHide);
        bannerHide = StartCoroutine(HideBanner());
    }

    IEnumerator HideBanner()
    {
        yield return new WaitForSecondsRealtime(BannerTime);
        DeliveryReady.Hide();
        bannerHide = null;
    }

    /// <summary>The premium is taken only once the order has really been delivered.</summary>
    public void SpeedUpPremium()
    {
        SoundEngine.Instance!.PlayUIClip(UIClipType.CLICK);
        var game = GameManager.Instance!;
        // Copied first because any countdown update during the speed-up overwrites premiumVal,
        // with 0 once the order is due.
        var price = premiumVal;
        if (!game.HasEnoughPremium(price)) return;
        if (OrdersManager.Instance!.SpeedUpCurrentOrder()) game.DecreasePremium(price);
    }

    public void SpeedUpAdvert()
    {
        SoundEngine.Instance!.PlayUIClip(UIClipType.CLICK);
        GameManager.Instance!.ShowRewarded(RewardedType.SPEED_UP_DEILIVERY, 0);
    }
}
