namespace _Scripts.Utility;

/// <summary>What a rewarded video pays for; the names are stored and sent as written.</summary>
public enum RewardedType
{
    SPEED_UP_DEILIVERY = 0,
    ADDITIONAL_DOLLARS_10 = 1,
    ADDITIONAL_PREMIUM_10 = 2,
}
