using QEZ_Usercentrics.Runtime.APIs;
using Storehall.Engine;
using Storehall.Sdks.Social;

namespace _Scripts.Utility;

/// <summary>Starts the social SDK with the player's consent applied, and reports the app active on every return.</summary>
public class QezFacebookStarter : Behaviour
{
    public bool connectDone;

    public void ConnectFB()
    {
        Debug.Log("Social SDK starting");
        connectDone = true;
        FacebookConsent.PreInitializeUpdateConsent();
        Activate();
    }

    /// <summary>
    /// The privacy flags that need a started SDK are applied before the first activation. Without the player's
    /// agreement (refused, or a consent service that failed) the app is never reported active.
    /// </summary>
    void Activate()
    {
        if (SocialSdk.IsInitialized)
        {
            ActivateWithConsent();
            return;
        }
        Debug.Log("Social SDK initializing");
        SocialSdk.Init(() =>
        {
            FacebookConsent.OnInitializeUpdateConsent();
            Debug.Log("Social SDK active");
            ActivateWithConsent();
        });
    }

    static void ActivateWithConsent()
    {
        if (FacebookConsent.consent) SocialSdk.ActivateApp();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && connectDone) Activate();
    }
}
