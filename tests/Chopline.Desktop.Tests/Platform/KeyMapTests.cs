/*
 * Checks the table that pairs engine keys with Raylib keys, so a key added to the engine enum
 * without a pair fails here.
 */
using Chopline.Desktop;
using Chopline.Engine;

namespace Chopline.Desktop.Tests;

public class KeyMapTests
{
    [Fact]
    public void Pairs_MapEveryEngineKeyOnceToADistinctWindowKey()
    {
        var keys = KeyMap.Pairs.Select(p => p.Key).ToList();
        var expected = Enum.GetValues<Key>().Where(k => k != Key.None).ToList();

        // Comparing sorted lists, not sets, catches a missing key and a repeated one alike; the
        // next assertion does the same for repeats on the Raylib side.
        Assert.Equal(expected.Order(), keys.Order());
        Assert.Equal(KeyMap.Pairs.Length, KeyMap.Pairs.Select(p => p.Raylib).Distinct().Count());
    }

    [Theory]
    [InlineData(Key.A, Raylib_cs.KeyboardKey.A)]
    [InlineData(Key.Z, Raylib_cs.KeyboardKey.Z)]
    [InlineData(Key.Digit9, Raylib_cs.KeyboardKey.Nine)]
    [InlineData(Key.F12, Raylib_cs.KeyboardKey.F12)]
    [InlineData(Key.LeftArrow, Raylib_cs.KeyboardKey.Left)]
    public void Pairs_RangesLineUp(Key key, Raylib_cs.KeyboardKey expected)
    {
        Assert.Equal(expected, KeyMap.Pairs.Single(p => p.Key == key).Raylib);
    }
}
