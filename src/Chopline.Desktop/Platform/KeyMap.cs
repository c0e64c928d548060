/*
 * Pairs engine keys with the window library's keys once, at type initialisation; InputReader.Read
 * then walks the finished array every frame and copies each key's state into the feed, so a key
 * without a pair here is not read from the keyboard.
 */
using Chopline.Engine;
using Raylib_cs;

namespace Chopline.Desktop;

/// <summary>The engine's keys and the window's keys they are read from.</summary>
internal static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Raylib)[] Pairs = Build();

    private static (Key, KeyboardKey)[] Build()
    {
        var pairs = new List<(Key, KeyboardKey)>();
        // Counting up from the first member needs both enums to hold the run in the same
        // consecutive order: i = 2 gives Key.C with KeyboardKey.C. The digit and function key
        // loops rely on the same.
        for (var i = 0; i < 26; i++) pairs.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) pairs.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) pairs.Add((Key.F1 + i, KeyboardKey.F1 + i));
        pairs.Add((Key.Space, KeyboardKey.Space));
        pairs.Add((Key.Enter, KeyboardKey.Enter));
        pairs.Add((Key.Escape, KeyboardKey.Escape));
        pairs.Add((Key.Backspace, KeyboardKey.Backspace));
        pairs.Add((Key.Tab, KeyboardKey.Tab));
        pairs.Add((Key.Delete, KeyboardKey.Delete));
        pairs.Add((Key.LeftArrow, KeyboardKey.Left));
        pairs.Add((Key.RightArrow, KeyboardKey.Right));
        pairs.Add((Key.UpArrow, KeyboardKey.Up));
        pairs.Add((Key.DownArrow, KeyboardKey.Down));
        pairs.Add((Key.LeftShift, KeyboardKey.LeftShift));
        pairs.Add((Key.RightShift, KeyboardKey.RightShift));
        pairs.Add((Key.LeftControl, KeyboardKey.LeftControl));
        pairs.Add((Key.RightControl, KeyboardKey.RightControl));
        pairs.Add((Key.Minus, KeyboardKey.Minus));
        pairs.Add((Key.Period, KeyboardKey.Period));
        return pairs.ToArray();
    }
}
