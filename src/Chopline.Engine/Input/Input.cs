using System.Numerics;

namespace Chopline.Engine;

/// <summary>
/// Pointer and keyboard state for the current frame. The left mouse button and the first touch are the
/// same "finger": button 0. Screen positions have their origin at the bottom left, y up.
/// </summary>
public static class Input
{
    private static readonly bool[] s_KeyHeld = new bool[Enum.GetValues<Key>().Length];
    private static readonly bool[] s_KeyDown = new bool[s_KeyHeld.Length];
    private static readonly bool[] s_KeyUp = new bool[s_KeyHeld.Length];
    private static readonly List<Touch> s_Touches = new(4);
    private static bool s_Held;
    private static bool s_Down;
    private static bool s_Up;
    private static string s_Typed = "";
    private static float s_StickX;

    public static Vector2 MousePosition { get; private set; }

    public static Vector2 ScrollDelta { get; private set; }

    /// <summary>A gamepad's left stick across this frame, -1 (left) to 1 (right); 0 without a gamepad.</summary>
    public static float StickX => Enabled ? s_StickX : 0f;

    public static int TouchCount => s_Touches.Count;

    public static string InputString => s_Typed;

    /// <summary>When false, game code sees no pointer or keys this frame (an overlay has taken them).</summary>
    public static bool Enabled { get; set; } = true;

    public static Touch GetTouch(int index) => s_Touches[index];

    public static bool GetMouseButton(int button) => button == 0 && Enabled && s_Held;

    public static bool GetMouseButtonDown(int button) => button == 0 && Enabled && s_Down;

    public static bool GetMouseButtonUp(int button) => button == 0 && Enabled && s_Up;

    public static bool GetKey(Key key) => Enabled && s_KeyHeld[(int)key];

    public static bool GetKeyDown(Key key) => Enabled && s_KeyDown[(int)key];

    public static bool GetKeyUp(Key key) => Enabled && s_KeyUp[(int)key];

    /// <summary>Takes the platform's report for this frame and derives the edges.</summary>
    internal static void Apply(InputFeed feed)
    {
        var held = feed.PointerHeld;
        s_Down = held && !s_Held;
        s_Up = !held && s_Held;
        s_Held = held;
        MousePosition = feed.PointerPosition;
        ScrollDelta = feed.ScrollDelta;
        s_StickX = float.IsFinite(feed.StickX) ? Math.Clamp(feed.StickX, -1f, 1f) : 0f;
        Screen.Width = Math.Max(1, feed.ScreenWidth);
        Screen.Height = Math.Max(1, feed.ScreenHeight);
        for (var i = 0; i < s_KeyHeld.Length; i++)
        {
            var k = feed.Keys[i];
            s_KeyDown[i] = k && !s_KeyHeld[i];
            s_KeyUp[i] = !k && s_KeyHeld[i];
            s_KeyHeld[i] = k;
        }
        s_Touches.Clear();
        s_Touches.AddRange(feed.TouchList);
        s_Typed = feed.Typed.Length == 0 ? "" : feed.Typed.ToString();
        feed.Typed.Clear();
    }

    internal static void Reset()
    {
        Array.Clear(s_KeyHeld);
        Array.Clear(s_KeyDown);
        Array.Clear(s_KeyUp);
        s_Touches.Clear();
        s_Held = s_Down = s_Up = false;
        s_Typed = "";
        MousePosition = Vector2.Zero;
        s_StickX = 0f;
        Enabled = true;
    }
}
