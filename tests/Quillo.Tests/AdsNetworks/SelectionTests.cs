/*
 * Pins down how the next network for an ad type is chosen from the configured weights and the
 * show_type value. With 1 the networks take turns, with 2 each is served a set number of times in
 * a row, with 3 the one of lowest weight is kept until it fails, and the other tested values draw
 * at random by weight. The position is kept between calls, so each request may move it, and
 * reports of failure or success move it too. The picker behind the random draw is also tested
 * alone, with a fixed draw.
 */
using Quillo.AdsNetworks;
using Quillo.Config;
using Quillo.Tests.Support;

namespace Quillo.Tests.AdsNetworks;

[Collection(QuilloCollection.Name)]
public class SelectionTests
{
    /// <summary>
    /// A and B repeat the two networks of StartAB for the tests that call the picker without a
    /// harness.
    /// </summary>
    static readonly AdsNetworkInfo A = new(1, 1, "A", "interstitial", 0.7);
    static readonly AdsNetworkInfo B = new(2, 1, "B", "interstitial", 0.3);

    /// <summary>Starts with networks A (0.7) and B (0.3) for interstitials and the given metadata.</summary>
    static SdkHarness StartAB(params (string key, string value)[] meta)
    {
        var h = new SdkHarness();
        Assert.True(h.StartWith(ConfigText.Of([
            ConfigText.Network(1, 1, "A", "interstitial", "0.7"),
            ConfigText.Network(2, 1, "B", "interstitial", "0.3")], ConfigText.Metas(meta))));
        return h;
    }

    /// <summary>
    /// Not a plain read: a request can advance the turn, so the number and order of calls matter in
    /// the tests.
    /// </summary>
    static string Next() => Quillo.NextAdNetworkForType("interstitial").NetworkName!;

    static string Sequence(int count) => string.Join(",", Enumerable.Range(0, count).Select(_ => Next()));

    [Fact]
    public void WeightIsPriorityTakesTheNetworksInTurn()
    {
        using var h = StartAB(("show_type", "1"));
        Assert.Equal("A,B,A,B,A", Sequence(5));
    }

    [Fact]
    public void ForceServesTheLowestUntilItFailsAndRestartsOnSuccess()
    {
        using var h = StartAB(("show_type", "3"));
        // Starts at B, the lowest weight, and stays there until a failure is reported. A failure
        // moves up to A, a failure of A wraps round to B, and a success sends the choice back to
        // B.
        Assert.Equal("B,B", Sequence(2));
        Quillo.ReportAdNetworkFail("interstitial", "B");
        Assert.Equal("A,A", Sequence(2));
        Quillo.ReportAdNetworkFail("interstitial", "A");
        Assert.Equal("B", Next());
        Quillo.ReportAdNetworkFail("interstitial", "B");
        Assert.Equal("A", Next());
        Quillo.ReportAdNetworkSuccess("interstitial", "A");
        Assert.Equal("B", Next());
    }

    [Theory]
    [InlineData("2", "B,B,A,B,B,A,B")]
    [InlineData("0", "A,A,A,A")]
    [InlineData("-4", "A,A,A")]
    public void SpecifiedServesEachNetworkItsCountInARow(string countOfB, string expected)
    {
        // The count is metadata stored under the network's own name; A has no entry and gets one
        // turn. With 2 the cycle is B, B, A; with zero or less B is passed over.
        using var h = StartAB(("show_type", "2"), ("B", countOfB));
        Assert.Equal(expected, Sequence(expected.Split(',').Length));
    }

    [Fact]
    public void SpecifiedSkipsTheRestOfATurnOnFailure()
    {
        using var h = StartAB(("show_type", "2"), ("B", "3"));
        Assert.Equal("B", Next());
        // B has used one of its three turns. The failure drops the other two, so A follows at
        // once, and B gets its full three when its turn returns.
        Quillo.ReportAdNetworkFail("interstitial", "B");
        Assert.Equal("A,B,B,B,A", Sequence(5));
    }

    [Fact]
    public void SpecifiedWithNoCountAboveZeroGivesNoNetworkInsteadOfLoopingForever()
    {
        // No network has a turn to give, so the search must end by itself; each request returns
        // None and logs once.
        using var h = StartAB(("show_type", "2"), ("A", "0"), ("B", "0"));
        var next = Quillo.NextAdNetworkForType("interstitial");
        Assert.Equal(SupportedAdsNetwork.None, next);
        Assert.Equal(SupportedAdsNetwork.None, Quillo.NextAdNetworkForType("interstitial"));
        Assert.Equal(2, h.Count("couldn't find ad type by id."));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("7")]
    [InlineData("-1")]
    [InlineData("two")]
    public void OtherShowTypesAreRandom(string showType)
    {
        using var h = StartAB(("show_type", showType));
        var picks = Enumerable.Range(0, 400).Select(_ => Next()).ToList();
        // A should win about 70 percent of 400 draws. The standard deviation is about 0.023, so a
        // margin of 0.1 is over four of them and chance failures are rare.
        var share = picks.Count(p => p == "A") / 400.0;
        Assert.InRange(share, 0.6, 0.8);
    }

    [Theory]
    [InlineData(0.5f, "A")]
    [InlineData(0.0f, "A")]
    [InlineData(0.699f, "A")]
    [InlineData(0.71f, "B")]
    [InlineData(0.999f, "B")]
    public void TheWeightedPickerWalksTheItemsInOrder(float draw, string expected)
    {
        // The draw is compared with a running sum of weights, 0.7 after A and 1.0 after B: 0.699
        // still falls to A, 0.71 to B.
        var picker = new RandomWeightedPicker<AdsNetworkInfo>([A, B], _ => draw);
        Assert.True(picker.Next(out var picked));
        Assert.Equal(expected, picked.NetworkName);
    }

    [Fact]
    public void TheWeightedPickerFailsOnTheTotalOrAZeroTotal()
    {
        float asked = -1;
        // The lambda notes the upper bound it is given, 0.7 + 0.3, and returns that same value. A
        // draw must lie below the total to hit an item, so 1.0 finds none, and neither does 0 out
        // of 0.
        Assert.False(new RandomWeightedPicker<AdsNetworkInfo>([A, B], max => asked = max).Next(out _));
        Assert.Equal(1f, asked);
        var zero = new RandomWeightedPicker<AdsNetworkInfo>([A with { Weight = 0 }, B with { Weight = 0 }], _ => 0f);
        Assert.False(zero.Next(out _));
    }

    [Fact]
    public void RandomWithOnlyZeroWeightsNeverFindsANetwork()
    {
        using var h = new SdkHarness();
        // No show_type is given, so the random choice applies, and with a zero total it has
        // nothing to pick.
        h.StartWith(ConfigText.Of([ConfigText.Network(1, 1, "A", "interstitial", "0"), ConfigText.Network(2, 1, "B", "interstitial", "0")]));
        Assert.Equal(SupportedAdsNetwork.None, Quillo.NextAdNetworkForType("interstitial"));
        Assert.Equal(1, h.Count("couldn't find ad type by id."));
    }

    [Fact]
    public void GroupsFollowFirstAppearanceAndNetworksShareIdsAcrossTypes()
    {
        using var h = new SdkHarness();
        // Types are grouped by id: C carries type id 9 and joins the video group, where its own
        // type name is lost. Network id 5 appears twice and is listed once as A, yet B is still
        // served for interstitials.
        h.StartWith(ConfigText.Of([
            ConfigText.Network(5, 9, "A", "video", "1"),
            ConfigText.Network(5, 2, "B", "interstitial", "1"),
            ConfigText.Network(6, 9, "C", "other-name", "1")], ConfigText.Metas(("show_type", "1"))));
        Assert.Equal([new SupportedAdsType(9, "video"), new SupportedAdsType(2, "interstitial")], Quillo.SupportedAdsTypes);
        Assert.Equal([new SupportedAdsNetwork(5, "A"), new SupportedAdsNetwork(6, "C")], Quillo.SupportedAdsNetworks);
        Assert.Equal("B", Quillo.NextAdNetworkForType("interstitial").NetworkName);
        Assert.Equal(["A", "C"], Quillo.GetSupportedAdsNetworksForType("video").Select(n => n.NetworkName));
        // A later network of the group is found only under the group's first type name.
        Assert.Equal(SupportedAdsNetwork.None, Quillo.NextAdNetworkForType("other-name"));
        Assert.Equal(1, h.Count("couldn't find ad type by name: other-name"));
    }

    [Fact]
    public void EqualWeightsKeepTheirConfigurationOrder()
    {
        using var h = new SdkHarness();
        h.StartWith(ConfigText.Of([
            ConfigText.Network(1, 1, "low", "interstitial", "0.1"),
            ConfigText.Network(2, 1, "first", "interstitial", "0.5"),
            ConfigText.Network(3, 1, "second", "interstitial", "0.5")], ConfigText.Metas(("show_type", "1"))));
        // Networks are ordered by falling weight, and the tie at 0.5 keeps the configured order,
        // so low comes last although it is listed first.
        Assert.Equal("first,second,low,first", Sequence(4));
    }

    [Fact]
    public void ReportsForUnknownTypesOrNetworksChangeNothing()
    {
        using var h = StartAB(("show_type", "3"));
        Quillo.ReportAdNetworkFail("banner", "B");
        Quillo.ReportAdNetworkFail("interstitial", "Z");
        // Neither report may move the choice off B; a failure counts only against a network the
        // type really has.
        Assert.Equal("B", Next());
        Assert.Equal(1, h.Count("couldn't find ad type by name: banner"));
    }
}
