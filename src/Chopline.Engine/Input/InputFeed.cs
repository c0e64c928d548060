using System.Numerics;

namespace Chopline.Engine;

/// <summary>
/// What the platform (a window, or a test script) reports for the coming frame. Positions are screen pixels
/// with the origin at the bottom left and y up. The feed holds levels; <see cref="Input"/> derives the
/// down and up edges by comparing with the previous frame.
/// </summary>
public sealed class InputFeed
{
    internal readonly bool[] Keys = new bool[Enum.GetValues<Key>().Length];
    internal readonly List<Touch> TouchList = new(4);
    internal readonly System.Text.StringBuilder Typed = new();

    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    public Vector2 ScrollDelta { get; set; }

    /// <summary>A gamepad's left stick across, -1 (left) to 1 (right), with its dead zone already taken out.</summary>
    public float StickX { get; set; }

    public int ScreenWidth { get; set; } = 1080;

    public int ScreenHeight { get; set; } = 1920;

    public void SetKey(Key key, bool held) => Keys[(int)key] = held;

    public bool IsKeyHeld(Key key) => Keys[(int)key];

    /// <summary>Characters typed since the last frame (for input fields).</summary>
    public void Type(string text) => Typed.Append(text);

    public void SetTouches(IEnumerable<Touch> touches)
    {
        TouchList.Clear();
        if (touches != null) TouchList.AddRange(touches);
    }

    public void ClearTouches() => TouchList.Clear();
}
