using System.Numerics;
using Storehall.Engine;

namespace _Scripts.Systems.NPC;

/// <summary>The customer's look: clips by index, the give-money pose and the shopping bag.</summary>
public class ClientModel : Behaviour
{
    public const int WalkAnimation = 0, IdleAnimation = 1, BuyAnimation = 2, GetGymBandAnimation = 3;
    const float HeadTurnDelay = 0.3f, HeadTurnTime = 0.5f, GiveMoneyFreezeDelay = 1f;

    public Transform? head;
    public Vector3 giveHeadModifier = new(-20f, 0f, 10f);
    public GameObject? ShoppingBag;
    public bool init;
    public SetForceAnimation? setForceAnimation;

    /// <summary>Only the first call counts; the bag keeps the state it was given then.</summary>
    public void Init(bool showShoppingBag)
    {
        if (init) return;
        setForceAnimation = GetComponent<SetForceAnimation>();
        init = true;
        ShoppingBag?.SetActive(showShoppingBag);
    }

    // A clip asked for before the model is initialised still plays.
    SetForceAnimation? Driver => setForceAnimation ??= GetComponent<SetForceAnimation>();

    /// <summary>The fade length is not used: clips start at once. False when there is no such clip.</summary>
    public bool PlayAnimation(int index, float fadeLength = 0.25f)
    {
        if (Driver is not { } driver) return false;
        driver.Resume();
        return driver.SetAnimation(index);
    }

    /// <summary>Holds out the money or band, turns the head, and freezes the pose a second later.</summary>
    public void PlayGiveMoney()
    {
        PlayAnimation(GetGymBandAnimation);
        head?.TweenLocalRotate(giveHeadModifier, HeadTurnTime).SetDelay(HeadTurnDelay);
        StopAllCoroutines();
        ScheduledPauseAnim(GiveMoneyFreezeDelay);
    }

    public void Resume() => Driver?.Resume();

    public void PlayWalk() => PlayAnimation(WalkAnimation);
    public void PlayIdle() => PlayAnimation(IdleAnimation);
    public void PlayBuy() => PlayAnimation(BuyAnimation);
    public void PlayGetGymBand() => PlayAnimation(GetGymBandAnimation);

    public void ScheduledPlayIdle(float time) => Invoke(PlayIdle, time);

    public void ScheduledPauseAnim(float time) => Invoke(() => Driver?.Stop(), time);
}
