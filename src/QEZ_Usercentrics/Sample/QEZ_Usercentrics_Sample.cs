/*
 * Writes consent and age state into up to three optional text labels. The consent label is driven
 * by events: Awake subscribes Refresh to the manager's static event and Start draws it once, while
 * Update polls the ready status and the age every frame. The SDK names to look up come from the
 * public string fields, and OnPrivacyClick forwards a click to the manager.
 */
using System.Text;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace QEZ_Usercentrics.Sample;

/// <summary>Shows the consent manager's state: six consents, the SDK's ready status and the declared age.</summary>
public class QEZ_Usercentrics_Sample : Behaviour
{
    public string tenjinName = "";
    public string gameAnalyticsName = "";
    public string applovinName = "";
    public string facebookName = "";
    public string directAdsName = "";
    public string firebaseName = "";
    public Text? label;
    public Text? readyStatuslabel;
    public Text? agelabel;

    protected override void Awake()
    {
        QEZ_Usercentrics_Manager.ConsentsChanged += Refresh;
        Application.TargetFrameRate = 60;
    }

    /// <summary>
    /// Consents may have changed before Awake subscribed, so one draw happens without waiting for
    /// the event.
    /// </summary>
    protected override void Start() => Refresh();

    // The manager outlives this scene: a reloaded sample must not leave its old self listening.
    protected override void OnDestroy() => QEZ_Usercentrics_Manager.ConsentsChanged -= Refresh;

    void Refresh()
    {
        var manager = QEZ_Usercentrics_Manager.Instance;
        // Without a manager the label keeps its last text until a later event draws it.
        if (manager == null) return;
        manager.FillQezStandardSdkConsents();
        var text = new StringBuilder("Consent status:\n");
        foreach (var name in new[] { tenjinName, gameAnalyticsName, applovinName, facebookName, directAdsName, firebaseName })
            text.Append($"{name}: {manager.GetConsent(name, false)}\n");
        if (label != null) label.Value = text.ToString();
    }

    protected override void Update()
    {
        // A missing manager and a null status both end as "Not ready".
        var status = QEZ_Usercentrics_Manager.Instance?.GetReadyStatus();
        if (readyStatuslabel != null)
            readyStatuslabel.Value = status == null ? "Not ready" : QEZ_Usercentrics_Manager.UsercentricsReadyStatusToLog(status);
        if (agelabel != null)
            agelabel.Value = $"Have age declaration: {QEZ_Usercentrics_Manager.HaveAgeDeclaration()}\n"
                             + $"Age: {QEZ_Usercentrics_Manager.GetAgeDeclaration()}";
    }

    public void OnPrivacyClick() => QEZ_Usercentrics_Manager.Instance?.ShowPrivacy();
}
