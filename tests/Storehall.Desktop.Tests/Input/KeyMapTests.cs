/*
 * Checks the table that pairs engine keys with Raylib keys, first as a whole and then by sample
 * pairs.
 */
using Raylib_cs;
using Storehall.Desktop.Input;
using Storehall.Engine;

namespace Storehall.Desktop.Tests.Input;

public class KeyMapTests
{
    [Fact]
    public void EveryEngineKeyHasExactlyOneWindowKeyOfItsOwn()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToList();
        // Both sides are sorted, so table order doesn't matter, but a missing, repeated or None
        // entry fails. The next check rules out two engine keys sharing one window key.
        Assert.Equal(keys.Order(), KeyMap.All.Select(m => m.Key).Order());
        Assert.Equal(KeyMap.All.Length, KeyMap.All.Select(m => m.Raylib).Distinct().Count());
    }

    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Digit0, KeyboardKey.Zero)]
    [InlineData(Key.Digit9, KeyboardKey.Nine)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.LeftCtrl, KeyboardKey.LeftControl)]
    [InlineData(Key.UpArrow, KeyboardKey.Up)]
    public void KeysMapByMeaning(Key key, KeyboardKey expected) =>
        Assert.Equal(expected, KeyMap.All.Single(m => m.Key == key).Raylib);
}
