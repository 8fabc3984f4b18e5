using Storehall.Engine;

namespace QEZ_Usercentrics.Runtime;

/// <summary>
/// Consent gate in front of the ad, analytics, attribution and social SDKs.
/// Until the consent SDK is wired in, consent resolves on the first frame.
/// </summary>
public class QEZ_Usercentrics_Manager : Behaviour
{
    static readonly ContextStatic<Action> consentsChanged = new();
    static readonly ContextStatic<Action> initializedWithError = new();

    public static event Action ConsentsChanged
    {
        add => consentsChanged.Value += value;
        remove => consentsChanged.Value -= value;
    }

    public static event Action InitializedWithError
    {
        add => initializedWithError.Value += value;
        remove => initializedWithError.Value -= value;
    }

    protected override void Start() => consentsChanged.Value?.Invoke();
}
