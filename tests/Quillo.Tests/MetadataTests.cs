/*
 * Tests reading and changing metadata through the facade after a start. Values are kept as text
 * and converted on each typed read, so a value that does not convert gives the caller's default
 * and an error line, whereas a missing key gives the default silently.
 */
using Quillo.Tests.Support;

namespace Quillo.Tests;

[Collection(QuilloCollection.Name)]
public class MetadataTests
{
    /// <summary>
    /// Rows expecting 7 get the default passed to the read. A decimal part is refused even when it
    /// is zero, as are group separators and numbers beyond 32 bits.
    /// </summary>
    [Theory]
    [InlineData(" 42 ", 42, false)]
    [InlineData("-3", -3, false)]
    [InlineData("+8", 8, false)]
    [InlineData("42.0", 7, true)]
    [InlineData("1.5", 7, true)]
    [InlineData("1,000", 7, true)]
    [InlineData("abc", 7, true)]
    [InlineData("", 7, true)]
    [InlineData("99999999999", 7, true)]
    public void IntegersAcceptBlanksAndASignOnly(string value, int expected, bool logsError)
    {
        using var h = new SdkHarness();
        h.StartWith(ConfigText.BothNetworks(ConfigText.Meta("k", value)));
        Assert.Equal(expected, Quillo.GetMetadataValue("k", 7));
        Assert.Equal(logsError ? 1 : 0, h.Count("GetMetadataValue converting error: "));
    }

    [Fact]
    public void DecimalMetadataReadsTheSameUnderACommaCulture()
    {
        using var h = new SdkHarness();
        h.StartWith(ConfigText.BothNetworks(ConfigText.Meta("ratio", "0.5")));
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        // Switched after the start, so only the typed read runs under the German culture, where
        // the point separates groups and 0.5 could be read as 5.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try { Assert.Equal(0.5, Quillo.GetMetadataValue("ratio", 0.0)); }
        finally { System.Globalization.CultureInfo.CurrentCulture = previous; }
    }

    [Fact]
    public void TheFirstOfTwoEqualKeysIsReadAndOverwritten()
    {
        using var h = new SdkHarness();
        h.StartWith(ConfigText.BothNetworks(ConfigText.Metas(("k", "1"), ("k", "2"))));
        Assert.Equal("1", Quillo.GetMetadataValueRaw("k"));
        // Changes the first of the two entries. Had it changed the second, the read below would
        // still find 1.
        Quillo.SetMetadataValue("k", "5");
        Assert.Equal(5, Quillo.GetMetadataValue("k", 0));
        Quillo.SetMetadataValue("new", "x");
        Assert.Equal("x", Quillo.GetMetadataValueRaw("new"));
        Assert.True(Quillo.HasMetadataKey("new"));
        // Keys are compared with case, so K does not find k.
        Assert.False(Quillo.HasMetadataKey("K"));
    }

    [Fact]
    public void AMissingKeyGivesTheDefaultWithoutAnErrorLine()
    {
        using var h = new SdkHarness();
        h.StartWith(ConfigText.BothNetworks());
        Assert.Equal(60, Quillo.GetMetadataValue("interstitial_first_boot", 60));
        Assert.Equal("fallback", Quillo.GetMetadataValue("absent", "fallback"));
        Assert.Equal(0, h.Count("converting error"));
    }
}
