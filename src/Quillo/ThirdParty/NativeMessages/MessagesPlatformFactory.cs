namespace NativeMessages;

public static class MessagesPlatformFactory
{
    /// <summary>The desktop has no native two-button dialog.</summary>
    public static IMessagesPlatform Create() => new MessagesPlatformNull();
}
