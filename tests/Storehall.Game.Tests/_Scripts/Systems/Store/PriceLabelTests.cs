/*
 * Checks that a price label writes a dollar sign and the current culture's decimal separator, and
 * shows a dash for a zero or negative price.
 */
using System.Globalization;
using _Scripts.Systems.Store.Checkout;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts.Systems.Store;

public class PriceLabelTests
{
    [Theory]
    [InlineData("en-US", 2.5f, "$2.50")]
    [InlineData("de-DE", 2.5f, "$2,50")]
    [InlineData("en-US", 0f, "-")]
    [InlineData("en-US", -1f, "-")]
    public void Label_shows_the_price_in_the_devices_format_or_a_dash(string culture, float price, string shown)
    {
        // The culture outlives the test on this thread, so it is put back even when the assertion
        // throws.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            var label = new PriceLabel { Price = new WorldText() };
            label.UpdatePrice(price);
            Assert.Equal(shown, label.Price.Text);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }
}
