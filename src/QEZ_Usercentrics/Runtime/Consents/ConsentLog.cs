using Storehall.Engine;

namespace QEZ_Usercentrics.Runtime.APIs;

/// <summary>The forwarders write through the consent manager's log, so its debug flag governs them too.</summary>
static class ConsentLog
{
    public static void SetConsent(string name, bool value, bool isAdultUser) =>
        Line($"{name} SetConsent value: {value}, isAdultUser: {isAdultUser}");

    public static void Line(string text)
    {
        var manager = QEZ_Usercentrics_Manager.Instance;
        if (SceneObject.Alive(manager)) manager!.Log(text);
    }
}
