/*
 * Checks the two directions of the key table in InputReader: KeyFor from the game's keys to
 * raylib's, and KeyFrom back from raylib's numbers. The loops walk the Key enum itself, so a key
 * added between None and Count is tested without a change here. A few pairs are also written out,
 * since a table with two keys swapped would still be one-to-one and map back.
 */
using System.Collections.Generic;
using Platform.Core;
using Platform.Render;
using Xunit;

namespace Platform.Tests.Render;

public class KeyMapTests
{
    [Fact]
    public void EveryKeyOfTheGameReadsItsOwnKeyOfTheKeyboard()
    {
        var seen = new HashSet<Raylib_cs.KeyboardKey>();
        for (Key k = Key.None + 1; k < Key.Count; k++)
        {
            Raylib_cs.KeyboardKey theirs = InputReader.KeyFor(k);
            Assert.NotEqual(Raylib_cs.KeyboardKey.Null, theirs);
            // Add returns false for a value already in the set, so two keys sharing one raylib key
            // fail here.
            Assert.True(seen.Add(theirs), $"{k} shares {theirs} with another key");
        }
    }

    [Theory]
    [InlineData(Key.A, Raylib_cs.KeyboardKey.A)]
    [InlineData(Key.Z, Raylib_cs.KeyboardKey.Z)]
    [InlineData(Key.Digit0, Raylib_cs.KeyboardKey.Zero)]
    [InlineData(Key.Digit9, Raylib_cs.KeyboardKey.Nine)]
    [InlineData(Key.F11, Raylib_cs.KeyboardKey.F11)]
    [InlineData(Key.Escape, Raylib_cs.KeyboardKey.Escape)]
    [InlineData(Key.Up, Raylib_cs.KeyboardKey.Up)]
    [InlineData(Key.LeftControl, Raylib_cs.KeyboardKey.LeftControl)]
    public void KeysMapByName(Key ours, Raylib_cs.KeyboardKey theirs)
    {
        Assert.Equal(theirs, InputReader.KeyFor(ours));
    }

    [Fact]
    public void EveryKeyOfTheKeyboardTheGameReadsMapsBackToItsOwnKey()
    {
        for (Key k = Key.None + 1; k < Key.Count; k++) Assert.Equal(k, InputReader.KeyFrom((int)InputReader.KeyFor(k)));
        Assert.Equal(Key.None, InputReader.KeyFrom((int)Raylib_cs.KeyboardKey.CapsLock));
        // Numbers outside the table, below or above, must give None and not throw.
        Assert.Equal(Key.None, InputReader.KeyFrom(-1));
        Assert.Equal(Key.None, InputReader.KeyFrom(100_000));
    }
}
