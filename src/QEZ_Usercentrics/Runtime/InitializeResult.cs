namespace QEZ_Usercentrics;

/// <summary>How the consent SDK's start ended.</summary>
public enum InitializeResult
{
    None = 0,
    Error = 1,
    Success = 2,
}
