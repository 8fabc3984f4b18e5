/*
 * Covers dollars, premium, rewarded videos, checkouts and the store level in a StartedGame.
 * Changes go through GameManager, and the results are read both from the saver and from the top
 * bar, so stored and shown values are checked together. The level tests set their own
 * checkoutsForLevel array, which keeps the expected numbers independent of the game's designed
 * thresholds.
 */
using _Scripts.Data;
using _Scripts.Data.Catalogue;
using _Scripts.Managers;
using _Scripts.Utility;
using Storehall.Game.Tests._Scripts.UI;

namespace Storehall.Game.Tests._Scripts.Managers;

[Collection(HostCollection.Name)]
public class GameManagerMoneyTests
{
    [Theory]
    [InlineData(7.5f, -10f, 0f)]
    [InlineData(7.5f, -7.5f, 0f)]
    [InlineData(7.5f, -2.25f, 5.25f)]
    [InlineData(7.5f, 12.5f, 20f)]
    public void DollarsNeverGoBelowZeroAndTheCounterShowsTheStoredTotal(float held, float change, float left)
    {
        using var game = new StartedGame();
        // Empties the starting balance first, so that held is the exact total. Both methods take
        // positive amounts, so a negative change is negated: 7.5 less 10 must stop at 0, not at
        // -2.5.
        game.Game.DecreaseDollars(game.Saver.GetDollars());
        game.Game.IncreaseDollars(held);
        if (change < 0) game.Game.DecreaseDollars(-change);
        else game.Game.IncreaseDollars(change);
        Assert.Equal(left, game.Saver.GetDollars(), 4);
        Assert.Equal(left.ToString("0.00"), game.Driver.Read("UI/TopBar/Money/Dollars/Value"));
    }

    [Theory]
    [InlineData(3, -5, 0)]
    [InlineData(3, -3, 0)]
    [InlineData(3, 4, 7)]
    public void PremiumNeverGoesBelowZero(int held, int change, int left)
    {
        using var game = new StartedGame();
        game.Game.DecreasePremium(game.Saver.GetPremium());
        game.Game.IncreasePremium(held);
        if (change < 0) game.Game.DecreasePremium(-change);
        else game.Game.IncreasePremium(change);
        Assert.Equal(left, game.Saver.GetPremium());
        Assert.Equal(left.ToString(), game.Driver.Read("UI/TopBar/Money/Premium/Value"));
        Assert.Equal(left >= 2, game.Game.HasEnoughPremium(2));
    }

    /// <summary>
    /// The delivery speed-up pays neither currency although its amount is 10. The failure call that
    /// follows each success must leave the balances untouched.
    /// </summary>
    [Theory]
    [InlineData(RewardedType.ADDITIONAL_DOLLARS_10, 10, 10f, 0)]
    [InlineData(RewardedType.ADDITIONAL_PREMIUM_10, 10, 0f, 10)]
    [InlineData(RewardedType.SPEED_UP_DEILIVERY, 10, 0f, 0)]
    public void RewardedVideosPayTheirReward(RewardedType type, int amount, float dollars, int premium)
    {
        using var game = new StartedGame();
        var (d0, p0) = (game.Saver.GetDollars(), game.Saver.GetPremium());
        game.Game.OnRewardedSuccess(type, amount);
        game.Game.OnRewardedFailed(type);
        Assert.Equal(d0 + dollars, game.Saver.GetDollars());
        Assert.Equal(p0 + premium, game.Saver.GetPremium());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ACompletedCheckoutPaysCountsRaisesTheLevelAndReportsOnceInThatOrder(bool worker, bool buttonsBack)
    {
        using var game = new StartedGame();
        game.Game.checkoutsForLevel = [5, 15, 30];
        SetCheckouts(game, 4);
        game.UI.ShowAvailableActions(null);
        var dollars = game.Saver.GetDollars();
        var seen = new List<(float dollars, int checkouts, int level)>();
        game.Game.OnCheckoutDone += () => seen.Add((game.Saver.GetDollars(), game.Saver.GetCheckouts(), game.Saver.GetStoreLevel()));
        var actions = GameCatalogue.Instance.Actions.Take(2).ToList();

        // The fifth checkout reaches the first threshold of 5. The event handler reads the saver
        // while it runs, so the single entry (paid, 5, 1) proves that money, count and level were
        // all stored before the event was raised. A player's checkout ends with the action
        // container active, a worker's with it inactive.
        game.Game.OnCheckoutCompleted(12.5f, actions, worker);

        Assert.Equal([(dollars + 12.5f, 5, 1)], seen);
        Assert.Equal(buttonsBack, game.UI.ActionsScreen.ActionContainer.ActiveSelf);
        Assert.Equal((dollars + 12.5f).ToString("0.00"), game.Driver.Read("UI/TopBar/Money/Dollars/Value"));
    }

    /// <summary>
    /// Counts upwards only: a target at or below the stored count changes nothing.
    /// </summary>
    static void SetCheckouts(StartedGame game, int checkouts)
    {
        while (game.Saver.GetCheckouts() < checkouts) game.Saver.IncreaseCheckouts();
    }

    static void SetLevel(StartedGame game, int level)
    {
        while (game.Saver.GetStoreLevel() < level) game.Saver.IncreaseStoreLevel();
    }

    /// <summary>
    /// Progress is measured from the previous threshold to the next one. Level 1 with 10 checkouts
    /// gives (10 - 5) / (15 - 5) = 0.5. Level 3 is past the array, so it runs from 30 to 45 and 40
    /// checkouts give 10 / 15 = 0.6667. With 50 checkouts at level 0 the ratio is 50 / 5 = 10, so
    /// the bar is compared with 1 and the stored level rises by one, not by several.
    /// </summary>
    [Theory]
    // stored level, checkouts -> shown level, progress, stored level after
    [InlineData(0, 3, 1, 0.6f, 0)]
    [InlineData(0, 5, 1, 1f, 1)]
    [InlineData(1, 10, 2, 0.5f, 1)]
    [InlineData(3, 40, 4, 0.6667f, 3)]
    [InlineData(2, 20, 3, 0.3333f, 2)]
    [InlineData(4, 60, 5, 1f, 5)] // past the array: level 4 ends at 60
    [InlineData(0, 50, 1, 10f, 1)] // far past: one level per call
    public void TheLevelBarFollowsTheThresholds(int level, int checkouts, int shownLevel, float progress, int storedAfter)
    {
        using var game = new StartedGame();
        game.Game.checkoutsForLevel = [5, 15, 30];
        SetLevel(game, level);
        SetCheckouts(game, checkouts);
        game.Game.HandleStoreLevelIncrease();
        Assert.Equal(storedAfter, game.Saver.GetStoreLevel());
        Assert.EndsWith(" " + shownLevel, game.Driver.Read("UI/TopBar/StoreLevel/Label"));
        Assert.Equal(Math.Min(progress, 1f), game.UI.StoreLevel.progress.ImageFill.FillAmount, 3);
    }

    /// <summary>
    /// The last step of the array is 30 - 15 = 15. Level 3 therefore needs 30 + 15 = 45 checkouts
    /// and level 5 needs 30 + 3 * 15 = 75.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(2, 30)]
    [InlineData(3, 45)]
    [InlineData(5, 75)]
    public void LevelsPastTheArrayContinueByItsLastStep(int level, int threshold)
    {
        using var game = new StartedGame();
        game.Game.checkoutsForLevel = [5, 15, 30];
        Assert.Equal(threshold, game.Game.GetCheckoutsForLevel(level));
    }

    [Fact]
    public void TheFifthCheckoutFillsLevelOneThenShowsLevelTwoEmptyAfterAThirdOfASecond()
    {
        using var game = new StartedGame();
        game.Game.checkoutsForLevel = [5, 15, 30];
        SetCheckouts(game, 4);
        // The stored level rises at once, while the bar stays on a full level one for a moment.
        // The two runs below bracket the switch: still level one after 0.28 s, level two by 0.32
        // s, empty because (5 - 5) / 10 is 0.
        game.Game.OnCheckoutCompleted(1f, null, true);
        Assert.Equal(1, game.Saver.GetStoreLevel());
        Assert.EndsWith(" 1", game.Driver.Read("UI/TopBar/StoreLevel/Label"));
        Assert.Equal(1f, game.UI.StoreLevel.progress.ImageFill.FillAmount);

        game.Host.Run(0.28f);
        Assert.EndsWith(" 1", game.Driver.Read("UI/TopBar/StoreLevel/Label"));
        game.Host.Run(0.04f);
        Assert.EndsWith(" 2", game.Driver.Read("UI/TopBar/StoreLevel/Label"));
        Assert.Equal(0f, game.UI.StoreLevel.progress.ImageFill.FillAmount);
    }
}
