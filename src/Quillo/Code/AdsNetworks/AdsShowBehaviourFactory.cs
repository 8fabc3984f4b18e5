namespace Quillo.AdsNetworks;

public static class AdsShowBehaviourFactory
{
    /// <summary>A new behaviour of the kind "show_type" names; random for an absent key or any other value.</summary>
    public static IAdsShowBehaviour Create()
    {
        var showType = Quillo.HasMetadataKey(QuilloSettings.AdsBehaviourKey) ? Quillo.GetMetadataValue(QuilloSettings.AdsBehaviourKey, 0) : 0;
        return showType switch
        {
            1 => new AdsShowBehaviourWeightIsPriority(),
            2 => new AdsShowBehaviourWeightIsPriorityAndSpecified(),
            3 => new AdsShowBehaviourWeightIsPriorityAndForce(),
            _ => new AdsShowBehaviourRandom(),
        };
    }
}
