namespace Storehall.Sdks.Consent;

/// <summary>Which of the SDK's dialogs is open: the banner or the detailed service list.</summary>
public enum ConsentLayer
{
    None,
    First,
    Second,
}
