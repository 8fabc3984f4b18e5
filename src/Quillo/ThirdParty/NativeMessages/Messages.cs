/*
 * Reading Instance creates the platform once through MessagesPlatformFactory and keeps it, with a
 * live receiver object beside it.
 */
using Storehall.Engine;

namespace NativeMessages;

/// <summary>Entry to the native pop-ups; makes sure the object that receives their button presses exists.</summary>
public static class Messages
{
    public const string EventsObjectName = "NativeMessages";

    static readonly ContextStatic<IMessagesPlatform> messagesPlatform = new();
    static readonly ContextStatic<NativeMessagesEvents> nativeMessagesEvents = new();

    public static IMessagesPlatform Instance
    {
        get
        {
            messagesPlatform.Value ??= MessagesPlatformFactory.Create();
            // Checked on each read: a destroyed receiver can leave a reference that is not null,
            // which ??= would keep, so the object is built again.
            if (!SceneObject.Alive(nativeMessagesEvents.Value))
            {
                var go = new GameObject(EventsObjectName) { Persistent = true };
                nativeMessagesEvents.Value = go.AddComponent<NativeMessagesEvents>();
            }
            return messagesPlatform.Value;
        }
    }
}
