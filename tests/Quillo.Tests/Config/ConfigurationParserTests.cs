/*
 * Checks how ConfigurationParser turns the text-valued wire object produced by
 * ConfigurationDownloader.LoadJson into typed configuration records. The tests go through the
 * Parse helper, apart from the one for content type names, and ConfigText builds most of the JSON.
 * Together they pin which faults are fatal: a bad timestamp or network makes the parse return
 * false, while a bad content entry or a null metadata element only writes an error line. Since the
 * record is passed by reference, whatever was read before a failure stays visible, and several
 * tests rely on that.
 */
using System.Globalization;
using Quillo.Config;
using Quillo.Tests.Support;

namespace Quillo.Tests.Config;

[Collection(QuilloCollection.Name)]
public class ConfigurationParserTests
{
    /// <summary>
    /// Asserts that the JSON loads before parsing it, so a false ok can only come from
    /// ConfigurationParser. The backup is switched off because these tests look at the parsed
    /// record alone.
    /// </summary>
    static (bool ok, Configuration config) Parse(string json)
    {
        Assert.True(ConfigurationDownloader.LoadJson(json, out var wire, doBackup: false));
        var config = new Configuration();
        var ok = ConfigurationParser.Parse(wire, ref config);
        return (ok, config);
    }

    [Fact]
    public void AFullConfigurationParsesIntoItsRecords()
    {
        using var h = new SdkHarness();
        var content = """[{"name":"promo","type":"gif","file":"a/b.gif","validto":"1900000000","limit":"3","url":"https://x.example","metats":"5","filets":"6"}]""";
        var (ok, c) = Parse(ConfigText.Of([ConfigText.Network(4, 1, "unity_ads", "interstitial", "0.25")],
            ConfigText.Metas(("show_type", "2")), content));
        Assert.True(ok);
        Assert.Equal(SdkHarness.AppKey, c.ApplicationKey);
        // The three small numbers differ so that swapped members would show: adn_ts is 1, cdn_ts
        // is 2 and meta_ts is 3.
        Assert.Equal((1700000000L, 1L, 2L, 3L), (c.ConfigurationTimestamp, c.AdsNetworksTimestamp, c.ContentTimestamp, c.MetadataTimestamp));
        Assert.Equal([new AdsNetworkInfo(4, 1, "unity_ads", "interstitial", 0.25)], c.AdsNetworks!);
        Assert.Equal([new ContentEntry("promo", ContentType.Gif, "a/b.gif", 1900000000, 3, "https://x.example", 5, 6)], c.Content!);
        Assert.Equal([new MetadataEntry("show_type", "2")], c.Metadata!);
    }

    /// <summary>
    /// Each row holds a case name, one network element and a fragment the error line must contain.
    /// The id 3000000000 is above the 32-bit maximum of 2147483647, and 1e999 is beyond the range
    /// of a double, so it is reported like NaN and Infinity.
    /// </summary>
    public static TheoryData<string, string, string> FailingNetworks => new()
    {
        { "type_id", """{"network_id":"1","type_id":"x","network_iid":"a","type_iid":"interstitial","weight":"1"}""", "\"type_id\" is not a 32-bit integer" },
        { "big id", """{"network_id":"3000000000","type_id":"1","network_iid":"a","type_iid":"interstitial","weight":"1"}""", "\"network_id\"" },
        { "NaN", """{"network_id":"1","type_id":"1","network_iid":"a","type_iid":"interstitial","weight":"NaN"}""", "finite" },
        { "Infinity", """{"network_id":"1","type_id":"1","network_iid":"a","type_iid":"interstitial","weight":"Infinity"}""", "finite" },
        { "overflow", """{"network_id":"1","type_id":"1","network_iid":"a","type_iid":"interstitial","weight":"1e999"}""", "finite" },
        { "comma", """{"network_id":"1","type_id":"1","network_iid":"a","type_iid":"interstitial","weight":"0,5"}""", "finite" },
        { "absent weight", """{"network_id":"1","type_id":"1","network_iid":"a","type_iid":"interstitial"}""", "\"weight\" is absent" },
        { "null network", "null", "network 1 is null" },
    };

    [Theory]
    [MemberData(nameof(FailingNetworks))]
    public void ABadNetworkFailsTheWholeParseAndKeepsTheEarlierOnes(string name, string network, string reason)
    {
        using var h = new SdkHarness();
        var (ok, c) = Parse(ConfigText.Of([ConfigText.Network(7, 1, "unity_ads", "interstitial", "1"), network]));
        Assert.False(ok, name);
        Assert.Equal(7, c.AdsNetworks![0].Id);
        // The good network fills slot 0, and the failing one leaves its slot at the default value
        // instead of shortening the array. Code that reads the array after a failed parse can
        // therefore meet empty entries.
        Assert.Equal(default, c.AdsNetworks[1]);
        Assert.Single(h.ErrorLines, l => l.Contains("ads network parser error: ") && l.Contains(reason));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("en-US")]
    public void NumbersReadTheSameInEveryCulture(string culture)
    {
        using var h = new SdkHarness();
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            // The second weight combines a sign, a decimal point and an exponent: -1.25e1 is
            // -12.5. In German and French the decimal separator is a comma, so a culture-dependent
            // read would not give these values.
            var (ok, c) = Parse(ConfigText.Of([ConfigText.Network(1, 1, "a", "interstitial", "0.5"), ConfigText.Network(2, 1, "b", "interstitial", "-1.25e1")]));
            Assert.True(ok);
            Assert.Equal([0.5, -12.5], c.AdsNetworks!.Select(n => n.Weight));
        }
        finally { CultureInfo.CurrentCulture = previous; }
    }

    [Theory]
    [InlineData("config_ts", "soon")]
    [InlineData("meta_ts", "1.5")]
    [InlineData("adn_ts", "")]
    public void ABadTimestampFailsAndKeepsTheOnesBeforeIt(string member, string text)
    {
        using var h = new SdkHarness();
        // Swaps one member's default text for the bad one. The search text must match ConfigText's
        // output exactly; otherwise Replace changes nothing, the parse succeeds and the test fails
        // on its first assertion.
        var json = ConfigText.Of([]).Replace($"\"{member}\":\"{(member == "config_ts" ? "1700000000" : member == "adn_ts" ? "1" : "3")}\"", $"\"{member}\":\"{text}\"");
        var (ok, c) = Parse(json);
        Assert.False(ok);
        Assert.Single(h.ErrorLines, l => l.Contains("timestamps parser error: ") && l.Contains(member));
        // The content timestamp is read before meta_ts, so its 2 survives that failure. The
        // networks come after all the timestamps and are still null.
        if (member == "meta_ts") Assert.Equal(2, c.ContentTimestamp);
        Assert.Null(c.AdsNetworks);
    }

    [Fact]
    public void ABadContentNumberZeroesThatEntryFromTheBadFieldOn()
    {
        using var h = new SdkHarness();
        // The fields are read in order and stop at the first bad number. Here validto gives 9,
        // limit fails on "lots", and the later metats and filets stay 0 although their texts are
        // valid. The null element takes no slot, so two entries result.
        var content = """[{"name":"a","type":"Image","validto":"9","limit":"lots","metats":"5","filets":"6"}, null, {"name":"b","type":"video"}]""";
        var (ok, c) = Parse(ConfigText.Of([], contentArray: content));
        Assert.True(ok);
        Assert.Equal([new ContentEntry("a", ContentType.Unknown, null, 9, 0, null, 0, 0), new ContentEntry("b", ContentType.Video, null, 0, 0, null, 0, 0)], c.Content!);
        Assert.Single(h.ErrorLines, l => l.Contains("content parse error: ") && l.Contains("limit"));
        Assert.Single(h.ErrorLines, l => l.Contains("content parse error: a null entry is skipped"));
    }

    [Fact]
    public void AbsentArraysAreEmptyExceptContentWhichStaysNull()
    {
        using var h = new SdkHarness();
        // The unknown member "extra" holds a nested object and an array, which shows that
        // unrecognised structure does not make the load fail.
        var (ok, c) = Parse("""{"app_id":"k","config_ts":"1","adn_ts":"2","cdn_ts":"3","meta_ts":"4","extra":{"x":[1]}}""");
        Assert.True(ok);
        Assert.Empty(c.AdsNetworks!);
        Assert.Empty(c.Metadata!);
        Assert.Null(c.Content);
    }

    [Fact]
    public void NullMetadataElementsAreSkippedWithAnErrorLine()
    {
        using var h = new SdkHarness();
        // The null comes first, so the surviving pair must move up to index 0 and leave no gap.
        var (ok, c) = Parse(ConfigText.Of([], ["null", ConfigText.Meta("a", "1")]));
        Assert.True(ok);
        Assert.Equal([new MetadataEntry("a", "1")], c.Metadata!);
        Assert.Single(h.ErrorLines, l => l.Contains("a null entry is skipped"));
    }

    [Theory]
    [InlineData("image", ContentType.Image)]
    [InlineData("gif", ContentType.Gif)]
    [InlineData("video", ContentType.Video)]
    [InlineData("Image", ContentType.Unknown)]
    [InlineData("", ContentType.Unknown)]
    [InlineData(null, ContentType.Unknown)]
    public void ContentTypesMatchExactly(string? text, ContentType expected) =>
        Assert.Equal(expected, ConfigurationParser.ParseContentType(text));
}
