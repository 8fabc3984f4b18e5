using Storehall.Engine;
using Storehall.Sdks.Analytics;
using Storehall.Sdks.Tests.Ads;

namespace Storehall.Sdks.Tests.Analytics;

[Collection(AdsSdkCollection.Name)]
public class AnalyticsSdkTests
{
    [Fact]
    public void An_event_that_cannot_be_stored_is_dropped_without_throwing()
    {
        AdsSdkCollection.NewContext();
        AnalyticsSdk.Initialize();
        // A folder where the events file should be makes the append fail with an access error.
        Directory.CreateDirectory(AnalyticsSdk.EventsFilePath);

        var thrown = Record.Exception(() => AnalyticsSdk.NewDesignEvent("DAY_1"));

        Assert.Null(thrown);
    }
}
