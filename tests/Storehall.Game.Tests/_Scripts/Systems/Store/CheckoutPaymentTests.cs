using _Scripts.Systems.Store.Checkout;

namespace Storehall.Game.Tests._Scripts.Systems.Store;

public class CashReceivedTests
{
    [Theory]
    [InlineData(12.30f, 0f, 0f, 12.30f)]
    [InlineData(12.30f, 5f, 0f, 15f)]
    [InlineData(12.30f, 5f, 0.4f, 20f)]
    [InlineData(12.30f, 5f, 0.7f, 25f)]
    [InlineData(12.30f, 5f, 1f, 30f)]
    [InlineData(12.30f, 50f, 1f, 50f)]
    [InlineData(12.30f, 100f, 0.5f, 100f)]
    [InlineData(12.30f, 0.5f, 0f, 12.50f)]
    // An exact multiple still gets a whole note more.
    [InlineData(10f, 5f, 0f, 15f)]
    // A hair under a multiple counts as that multiple.
    [InlineData(9.9999995f, 5f, 0f, 15f)]
    public void Customer_hands_over_whole_notes_above_the_total(float total, float note, float extraDraw, float expected) =>
        Assert.Equal(expected, Checkout.GetCashRecieved(total, note, extraDraw), 4);
}
