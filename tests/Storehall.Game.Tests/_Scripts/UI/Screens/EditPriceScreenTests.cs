/*
 * Checks the price editor for products and gym machines: the slider range, the premium cost of a
 * raise, the cent steps, and what confirming changes. Each test builds its own item, opens the
 * editor through the game and then works the slider or the buttons. Tests that depend on number
 * format run inside a culture switch, since the shown prices use the device's decimal separator.
 * Confirming touches the item's price, the shelf label, the premium balance and the input lock, so
 * these are checked together.
 */
using System.Globalization;
using _Scripts.Data;
using _Scripts.Data.Catalogue;
using _Scripts.Systems.Interaction;
using _Scripts.Systems.Store.Checkout;
using _Scripts.Utility;
using StoreEnvironment = _Scripts.Systems.Store.Environment;
using _Scripts.UI.Screens;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts.UI.Screens;

[Collection(HostCollection.Name)]
public class EditPriceScreenTests
{
    const string Editor = "UI/PriceEditor/Card/";

    /// <summary>Runs the body with the device's number format set to the culture ("" for the invariant one).</summary>
    static void InCulture(string culture, Action body)
    {
        // The culture outlives the test on its thread, so the old one is put back in finally, even
        // when an assertion in the body throws.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = culture == "" ? CultureInfo.InvariantCulture : new CultureInfo(culture);
        try { body(); }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>
    /// A unit price of 1.20 fixes the cost for the profit checks: a price of 2.50 gives 1.30, and
    /// 0.01 gives -1.19. Class and producer are borrowed from a catalogue product so that the
    /// editor has real ones to show.
    /// </summary>
    static ProductData Product(float market, float current)
    {
        var source = GameCatalogue.Instance.Products[0];
        var pd = new ProductData
        {
            productId = 900, productClass = source.productClass, productProducer = source.productProducer, unitPrice = 1.2f,
            marketPrice = market, premiumPriceFactor = 1.01f, maxPriceFactor = 1.5f,
        };
        pd.MyStorePrice = current;
        return pd;
    }

    /// <summary>
    /// The store price is left unset, and the market fee and the premium multiplier are the values
    /// the tests vary.
    /// </summary>
    static GymMachineData Machine(float market, float multiplier) => new()
    {
        productId = 900, furnitureName = "MACHINE_TREADMILL", usePrice = 2f, marketUsePrice = market,
        premiumPriceFactor = 1.01f, extraPremiumPriceChangePriceMultiplier = multiplier,
    };

    static EditPriceScreen Screen(StartedGame game) => game.UI.PriceScreen;

    public static TheoryData<string, string, float, float, float, int> Premiums
    {
        get
        {
            var data = new TheoryData<string, string, float, float, float, int>();
            foreach (var culture in new[] { "", "de-DE" })
            {
                // With a market price of 2.00 the slider ends at 2.00 x 1.5 = 3.00, and a price up
                // to 2.00 x 1.01 = 2.02 is free. 2.50 costs 1 and the maximum costs 2.
                data.Add(culture, "product", 2.00f, 2.02f, 3.00f, 0);
                data.Add(culture, "product", 2.00f, 2.50f, 3.00f, 1);
                data.Add(culture, "product", 2.00f, 3.00f, 3.00f, 2);
                // The item already sells at 2.60, so keeping that price is free although it lies
                // above 2.02. Only going further, to 2.75, costs premium, while the slider's end
                // still follows the market price.
                data.Add(culture, "raised", 2.00f, 2.60f, 3.00f, 0);
                data.Add(culture, "raised", 2.00f, 2.75f, 3.00f, 1);
                // The slider ends at 2.99 x 1.5 = 4.485, a value with half a cent in it, which is
                // why the maximum is compared with a tolerance.
                data.Add(culture, "machine", 2.99f, 3.50f, 4.485f, 2);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Premiums))]
    public void TheSliderRangeAndThePremiumCostFollowTheReference(string culture, string item, float market, float price, float max, int premium)
    {
        using var game = new StartedGame();
        InCulture(culture, () =>
        {
            if (item == "machine") game.Game.ShowPriceChangeLabel(Machine(market, 2f));
            else game.Game.ShowPriceChangeLabel(Product(market, item == "raised" ? 2.60f : 2.00f));
            var screen = Screen(game);
            Assert.Equal(0.01f, screen.Slider.MinValue);
            Assert.Equal(max, screen.Slider.MaxValue, 0.0001f);

            screen.Slider.Value = price;
            Assert.Equal(premium, screen.PremiumValue);
            Assert.Equal("<sprite index=1> " + premium, screen.PremiumPrice.Value);
            // The expected text is formatted with the culture in force, so 2.50 reads $2.50 in one
            // run and $2,50 in the other.
            Assert.Equal("$" + price.ToString("0.00", CultureInfo.CurrentCulture), screen.Price.Value);
        });
    }

    [Theory]
    [InlineData("")]
    [InlineData("de-DE")]
    public void ConfirmingStoresTheShownCentsSpendsTheShownPremiumAndReturnsToTheHud(string culture)
    {
        using var game = new StartedGame();
        InCulture(culture, () =>
        {
            // The grant comes before the balance is noted, so the later check sees just what
            // confirming spent.
            game.Game.IncreasePremium(5);
            var before = game.Saver.GetPremium();
            var pd = Product(2f, 2f);
            game.Game.ShowPriceChangeLabel(pd);
            Assert.Same(Screen(game), game.UI.CurrentScreen);
            Assert.True(InteractionSystem.Instance!.inputLocked);

            var label = new GameObject("Label").AddComponent(new PriceLabel { Price = new GameObject("Text").AddComponent<WorldText>() });
            // The label is registered for this product, so that confirming can find it and rewrite
            // its text.
            StoreEnvironment.Instance!.AddPriceLabel(pd, label);
            // 2.4968 is not a whole number of cents. The editor shows 2.50, and exactly 2.5 must
            // be stored, so that the customer pays what the player saw; the raise from 2.00 costs
            // 1 premium.
            Screen(game).Slider.Value = 2.4968f;
            Assert.Equal("$" + 2.5.ToString("0.00", CultureInfo.CurrentCulture), Screen(game).Price.Value);
            Assert.Equal("$" + 1.3.ToString("0.00", CultureInfo.CurrentCulture), Screen(game).Profit.Value);
            game.Driver.Tap(Editor + "Confirm");

            Assert.Equal(2.5f, pd.MyStorePrice);
            Assert.Equal(MoneyText.Device(2.5f), label.Price.Text);
            Assert.Equal(before - 1, game.Saver.GetPremium());
            Assert.Same(game.UI.ActionsScreen, game.UI.CurrentScreen);
            Assert.False(InteractionSystem.Instance!.inputLocked);
        });
    }

    [Fact]
    public void WithoutEnoughPremiumConfirmChangesNothingAndStaysOpen()
    {
        using var game = new StartedGame();
        // Taking away the whole balance leaves 0, while the slider at 3.00 asks for 2.
        game.Game.DecreasePremium(game.Saver.GetPremium());
        var pd = Product(2f, 2f);
        game.Game.ShowPriceChangeLabel(pd);
        Screen(game).Slider.Value = 3f;
        game.Driver.Tap(Editor + "Confirm");

        Assert.Equal(2f, pd.MyStorePrice);
        Assert.Same(Screen(game), game.UI.CurrentScreen);
        Assert.Equal(EditPriceScreen.NotEnoughPremiumMessage, game.UI.BottomMessageScreen.ActionName.Value);
        Assert.True(InteractionSystem.Instance!.inputLocked);
    }

    [Fact]
    public void StepsMoveByACentAndStopAtTheMinimum()
    {
        using var game = new StartedGame();
        var pd = Product(2f, 0.02f);
        game.Game.ShowPriceChangeLabel(pd);
        // The price goes from 0.02 to 0.01, stays there on the second Minus, and two Plus taps
        // bring it to 0.03. The blocked step leaves no hidden debt that the first Plus would have
        // to make up.
        game.Driver.Tap(Editor + "Minus");
        Assert.Equal(0.01f, Screen(game).GetInputPrice());
        game.Driver.Tap(Editor + "Minus");
        Assert.Equal(0.01f, Screen(game).GetInputPrice());
        // The separator depends on the machine running the tests, so a comma is turned into a
        // point before comparing.
        Assert.Equal("$-1.19", Screen(game).Profit.Value.Replace(',', '.'));
        game.Driver.Tap(Editor + "Plus");
        game.Driver.Tap(Editor + "Plus");
        Assert.Equal(0.03f, Screen(game).GetInputPrice());
    }

    [Fact]
    public void AMachineShowsItsFeeAsProfitHidesTheCostAndAFreeMarketPriceNeverDivides()
    {
        using var game = new StartedGame();
        // With a market price of 0, a ratio to the market price would be infinite or not a number.
        // The editor has to fall back to the 0.01 minimum at no premium, and the whole 0.01 counts
        // as profit because no cost is taken off.
        var machine = Machine(0f, 1f);
        game.Game.ShowPriceChangeLabel(machine);
        var screen = Screen(game);
        Assert.False(screen.Cost.GameObject.ActiveSelf);
        Assert.Equal(0, screen.PremiumValue);
        Assert.Equal("$0.01", screen.Profit.Value.Replace(',', '.'));

        game.Driver.Tap(Editor + "Confirm");
        Assert.Equal(0.01f, machine.MyStorePrice);
    }
}
