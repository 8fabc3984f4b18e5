/*
 * Checks what ConfigurationDownloader.LoadJson accepts and when the saved backup may change. The
 * first tests call it directly and inspect the wire object, whose leaves are kept as text; the
 * last two run a whole start through the harness to see what ends up in ConfigurationBackup.
 */
using System.Text;
using Quillo.Config;
using Quillo.Tests.Support;
using Storehall.Engine;

namespace Quillo.Tests.Config;

[Collection(QuilloCollection.Name)]
public class LoadJsonTests
{
    /// <summary>
    /// The rows cover a wrong root type, text that is not JSON, an object where networks needs an
    /// array, an object where app_id needs text, and empty input.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("<html></html>")]
    [InlineData("{\"networks\":{}}")]
    [InlineData("{\"app_id\":{\"nested\":\"x\"}}")]
    [InlineData("")]
    public void UnreadableTextsFailWithoutTouchingTheBackup(string text)
    {
        using var h = new SdkHarness();
        ConfigurationBackup.SubmitConfig("previous");
        Assert.False(ConfigurationDownloader.LoadJson(text, out var wire, doBackup: true));
        Assert.Null(wire.AppId);
        Assert.Equal("previous", ConfigurationBackup.GetLastSavedConfig());
    }

    [Fact]
    public void NumberLeavesAreKeptAsTheirText()
    {
        using var h = new SdkHarness();
        // The weight 0.30 keeps its trailing zero, which would be lost if the number were
        // converted and formatted again.
        Assert.True(ConfigurationDownloader.LoadJson("""{"app_id":"k","config_ts":1700000000,"networks":[{"weight":0.30,"network_id":true}]}""", out var wire, false));
        Assert.Equal("1700000000", wire.ConfigTs);
        Assert.Equal("0.30", wire.Networks![0]!.Weight);
        Assert.Equal("true", wire.Networks[0]!.NetworkId);
    }

    [Fact]
    public void MemberNamesAreCaseSensitive()
    {
        using var h = new SdkHarness();
        // An unmatched name is ignored and does not count as an error, so the load succeeds with a
        // null app id.
        Assert.True(ConfigurationDownloader.LoadJson("""{"APP_ID":"k"}""", out var wire, false));
        Assert.Null(wire.AppId);
    }

    [Fact]
    public void ADownloadWithAByteOrderMarkStartsNormally()
    {
        using var h = new SdkHarness();
        var text = ConfigText.BothNetworks();
        // The UTF-8 mark is put before the JSON bytes, yet the backup must equal the text without
        // it.
        h.Server.On(h.ConfigPath, HttpAnswer.Bytes([.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes(text)]));
        h.Start();
        h.RunUntil(() => h.Completions.Count > 0);
        Assert.Equal([true], h.Completions);
        Assert.Equal(text, ConfigurationBackup.GetLastSavedConfig());
    }

    [Fact]
    public void ANullBodyFailsTheStartAndKeepsTheOldBackup()
    {
        using var h = new SdkHarness();
        ConfigurationBackup.SubmitConfig("previous");
        Assert.False(h.StartWith("null"));
        Assert.Equal("previous", ConfigurationBackup.GetLastSavedConfig());
        Assert.Equal("", Quillo.AppKey);
    }
}
