/*
 * Checks how the consents in the SDK's status are matched to the manager's named records, and how
 * those records are read back. Matching goes by template id and marks records in list order, while
 * GetConsent looks them up by name. The tests change the records before or after the start, run
 * frames so that the manager applies a status, then compare the flags and the summary line in the
 * log.
 */
using Storehall.Sdks.Consent;

namespace QEZ_Usercentrics.Tests;

[Collection(ConsentCollection.Name)]
public class ConsentMatchingTests
{
    // Records are "Name:templateId", service consents "templateId=granted", results "Name=IsConsent" in record order.
    [Theory]
    [InlineData("A:t1,B:t2", "t1=true,t2=false", "A=True,B=False", "Applied consent changes for 2 APIs: A, B\nNot found APIs 0: ")]
    [InlineData("A:t1,B:t1", "t1=true", "A=True,B=False", "Applied consent changes for 1 APIs: A\nNot found APIs 1: B")]
    [InlineData("A:t1,B:t1", "t1=true,t1=true", "A=True,B=True", "Applied consent changes for 2 APIs: A, B\nNot found APIs 0: ")]
    [InlineData("A:t1,A:t2", "t1=true,t2=true", "A=True,A=False", "Applied consent changes for 1 APIs: A\nNot found APIs 0: ")]
    [InlineData("A:t1,B:t2", "t3=true,T1=true", "A=False,B=False", "Applied consent changes for 0 APIs: \nNot found APIs 2: A, B")]
    public void ServiceConsentsSetTheFirstUnmatchedRecordWithTheirTemplateId(string records, string consents, string expected, string summary)
    {
        // One service consent sets one record: with "A:t1,B:t1" and a single t1, A is set and B is
        // reported as not found. Two t1 entries reach both. With "A:t1,A:t2" the second A stays
        // false although t2 is granted, and it is not listed as missing, because a name counts as
        // found once one of its records has matched.
        var services = consents.Split(',').Select(c => c.Split('=')).ToList();
        using var run = new ConsentRun("US", configure: m => m.consentApis = records.Split(',')
            .Select(r => r.Split(':')).Select(p => new ConsentApi(p[0], p[1])).ToList(),
            settings: s => s with { Services = services.Select(p => new ConsentServiceSettings(p[0], p[0])).ToList() });
        run.Frames();
        // The start accepted all; now the player's own answers come.
        run.Sdk.SaveDecisions(services.DistinctBy(p => p[0]).ToDictionary(p => p[0], p => bool.Parse(p[1])));
        // The acceptance at the start has already set flags to true. Clearing them before the
        // frames that apply the new answers means that a true in the result comes from this round.
        foreach (var api in run.Manager.consentApis) api.SetConsent(false);
        run.Frames();
        Assert.Equal(expected, string.Join(",", run.Manager.consentApis.Select(a => $"{a.Name}={a.IsConsent}")));
        // The start writes a summary of its own, so the last one is the one that belongs to the
        // saved decisions.
        Assert.Equal(summary, run.ManagerLines.Last(l => l.StartsWith("Applied consent changes", StringComparison.Ordinal)));
    }

    [Fact]
    public void RecordsThatMatchNothingKeepTheirLastFlag()
    {
        using var run = new ConsentRun("US");
        run.Frames();
        var extra = new ConsentApi("Extra", "not-a-service");
        // Set to true so that a reset would show: DenyAll turns the matched records to false,
        // while this one, which no service matches, must keep its value.
        extra.SetConsent(true);
        run.Manager.consentApis.Add(extra);
        run.Sdk.DenyAll();
        run.Frames();
        Assert.True(extra.IsConsent);
        Assert.False(run.Manager.GetConsent(QEZ_Usercentrics_Manager.ApplovinId, true));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnUnknownNameGivesTheDefaultWithAWarning(bool defaultValue)
    {
        using var run = new ConsentRun("US");
        run.Frames();
        // The stored name is "Tenjin", so the lower-case spelling is unknown: names are compared
        // with case. The start has granted the real record, so the false row would fail if case
        // were ignored.
        Assert.Equal(defaultValue, run.Manager.GetConsent("tenjin", defaultValue));
        Assert.Contains(run.Context.Log.Lines, l => l.Level == Storehall.Engine.LogLevel.Warning
            && l.Text == $"[USERCENTRICS_QEZ] Not found consentApi with name tenjin, return default value {defaultValue}");
    }

    [Fact]
    public void TheStandardConsentsComeInTheirOrderAndMissingOnesAreRefused()
    {
        using var run = new ConsentRun("US");
        // Removed before the start, so the other four records are accepted as usual and just the
        // fourth place in the tuple, Facebook's, falls back to false.
        run.Manager.consentApis.RemoveAll(a => a.Name == QEZ_Usercentrics_Manager.FacebookId);
        run.Frames();
        Assert.Equal((true, true, true, false, true), run.Manager.GetQezStandardSdkConsents());
        Assert.Contains("Not found consentApi with name Facebook, return default value False", run.ManagerLines);
    }

    [Fact]
    public void TheDefaultsAreTheFiveStandardConsentsAndThePopupChild()
    {
        using var run = new ConsentRun();
        var m = run.Manager;
        // Emptying the list and turning the switches off first proves that SetDefaultSetting
        // itself restores them. It leaves autoFillSdkConsents alone, so the false set here must
        // survive.
        m.consentApis.Clear();
        m.ageCheck = m.debug = m.autoInitialize = false;
        m.autoFillSdkConsents = false;
        m.SetDefaultSetting();
        Assert.Equal(
            [("Tenjin", "XIQgHfhvd"), ("GameAnalytics", "bQTbuxnTb"), ("Applovin", "fHczTMzX8"), ("Facebook", "ocv9HNX_g"), ("DirectAds", "hpb62D82I")],
            m.consentApis.Select(a => (a.Name, a.TemplateId)));
        Assert.True(m.ageCheck && m.debug && m.autoInitialize);
        Assert.False(m.autoFillSdkConsents);
        Assert.NotNull(m.ageDeclarationPopup);
    }
}
