/*
 * Feeds the payment terminal through its button handler and through the keyboard, then checks the
 * text it has collected. The value is kept as typed text and is turned into a number only on
 * confirming, so an incomplete entry such as a lone trailing point is allowed while typing.
 */
using _Scripts.UI.Utils;
using Storehall.Engine;
using NUMBER = _Scripts.UI.Utils.TerminalButtonType;

namespace Storehall.Game.Tests._Scripts.UI.Screens;

[Collection(HostCollection.Name)]
public class TerminalScreenTests
{
    /// <summary>
    /// In the key strings '&lt;' stands for backspace. In 123456.7 the point is the seventh
    /// character, so the 7 is dropped; a backspace on an empty value does nothing.
    /// </summary>
    [Theory]
    [InlineData("12.30", "12.30")]
    [InlineData("1..2", "1.2")]
    [InlineData(".5.", ".5")]
    [InlineData("12345678", "1234567")]
    [InlineData("123456.7", "123456.")]
    [InlineData("<", "")]
    [InlineData("12<3", "13")]
    public void Keypad_holds_at_most_seven_characters_and_one_point(string keys, string shown)
    {
        using var game = new StartedGame();
        var screen = game.UI.TerminalScreen;
        game.UI.ShowTerminal();
        foreach (var key in keys)
        {
            if (key == '.') screen.HandleButton(NUMBER.DOT, 0);
            else if (key == '<') screen.HandleButton(NUMBER.BACKSPACE, 0);
            else screen.HandleButton(NUMBER.NUMBER, key - '0');
        }
        Assert.Equal(shown, screen.CurrentValue);
        Assert.Equal(shown, screen.Payment.Value);
    }

    [Fact]
    public void Digit_point_backspace_and_enter_keys_work_the_keypad_and_leave_the_game_speed_alone()
    {
        using var game = new StartedGame();
        game.UI.ShowTerminal();
        foreach (var key in new[] { Key.Digit1, Key.Period, Key.Digit2, Key.Digit3, Key.Backspace, Key.Enter })
        {
            Input.Keyboard.SetKey(key, true);
            game.Host.Tick(0.02f);
            // Each key is released for a tick, so the next one arrives as a fresh press. The
            // digits must not act as game speed keys while the terminal is open.
            Input.Keyboard.SetKey(key, false);
            game.Host.Tick(0.02f);
        }
        Assert.Equal("1.2", game.UI.TerminalScreen.CurrentValue);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void An_unreadable_amount_is_only_logged()
    {
        using var game = new StartedGame();
        game.UI.ShowTerminal();
        // Nothing has been typed, so there is no number to read; the terminal stays open for
        // another try.
        game.UI.TerminalScreen.ConfirmPayment();
        game.Host.Tick(0.02f);
        Assert.Contains(game.Host.Context.Log.Lines, l => l.Text == "Invalid float format");
        Assert.True(game.UI.TerminalScreen.IsVisible());
        Assert.False(game.UI.BottomMessageScreen.InteractionHint.ActiveInHierarchy);
    }
}
