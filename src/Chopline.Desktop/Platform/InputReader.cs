using System.Numerics;
using Chopline.Engine;
using Raylib_cs;

namespace Chopline.Desktop;

/// <summary>
/// Reads the window's mouse, touches and keys into the engine's feed. The left button and the first touch
/// are the one finger; positions are flipped to the engine's bottom-left origin.
/// </summary>
internal sealed class InputReader
{
    private const int MaxTouches = 8;
    private const int Gamepad = 0;

    /// <summary>Stick travel that reads as nothing: a resting stick is rarely quite centred.</summary>
    public const float StickDeadZone = 0.2f;

    private readonly int[] m_PreviousIds = new int[MaxTouches];
    private readonly Vector2[] m_PreviousPositions = new Vector2[MaxTouches];
    private readonly int[] m_CurrentIds = new int[MaxTouches];
    private readonly Vector2[] m_CurrentPositions = new Vector2[MaxTouches];
    private readonly List<Touch> m_Touches = new(MaxTouches * 2);
    private int m_PreviousCount;

    public void Read(InputFeed feed)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        feed.ScreenWidth = width;
        feed.ScreenHeight = height;

        var mouse = Raylib.GetMousePosition();
        var mouseHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        var touches = ReadTouches(feed, height, mouseHeld);
        feed.PointerHeld = mouseHeld || touches > 0;
        feed.PointerPosition = touches > 0 ? m_CurrentPositions[0] : ToEngine(mouse, height);
        feed.ScrollDelta = Raylib.GetMouseWheelMoveV();

        foreach (var (key, raylibKey) in KeyMap.Pairs) feed.SetKey(key, Raylib.IsKeyDown(raylibKey));
        ReadGamepad(feed);

        // Typing allocates a string, but only on the frames a character arrives.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            feed.Type(char.ConvertFromUtf32(c));
    }

    /// <summary>The stick's travel past the dead zone, stretched back to -1..1 so steering starts gently.</summary>
    public static float ApplyDeadZone(float x)
    {
        if (!float.IsFinite(x)) return 0f;
        var travel = MathF.Abs(x);
        if (travel <= StickDeadZone) return 0f;
        return MathF.Sign(x) * MathF.Min(1f, (travel - StickDeadZone) / (1f - StickDeadZone));
    }

    /// <summary>The first gamepad's left stick (or pad) steers; its start button pauses as Esc does.</summary>
    private static void ReadGamepad(InputFeed feed)
    {
        if (!Raylib.IsGamepadAvailable(Gamepad))
        {
            feed.StickX = 0f;
            return;
        }
        var x = ApplyDeadZone(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX));
        if (Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceLeft)) x = -1f;
        if (Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceRight)) x = 1f;
        feed.StickX = x;
        if (Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.MiddleRight)) feed.SetKey(Key.Escape, true);
    }

    /// <summary>Screen pixels with the origin at the top left, y down, to the engine's bottom-left origin, y up.</summary>
    public static Vector2 ToEngine(Vector2 window, int height) => new(window.X, height - window.Y);

    private int ReadTouches(InputFeed feed, int height, bool mouseHeld)
    {
        // The window library reports a held mouse as touch 0 as well; that finger is the mouse's.
        var count = mouseHeld ? 0 : Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        m_Touches.Clear();
        for (var i = 0; i < count; i++)
        {
            var id = Raylib.GetTouchPointId(i);
            var pos = ToEngine(Raylib.GetTouchPosition(i), height);
            m_CurrentIds[i] = id;
            m_CurrentPositions[i] = pos;
            var previous = IndexOf(m_PreviousIds, m_PreviousCount, id);
            var phase = previous < 0 ? TouchPhase.Began
                : m_PreviousPositions[previous] != pos ? TouchPhase.Moved
                : TouchPhase.Stationary;
            m_Touches.Add(new Touch(id, pos, phase));
        }
        for (var i = 0; i < m_PreviousCount; i++)
        {
            if (IndexOf(m_CurrentIds, count, m_PreviousIds[i]) < 0)
                m_Touches.Add(new Touch(m_PreviousIds[i], m_PreviousPositions[i], TouchPhase.Ended));
        }
        // A List copies itself into the feed without an enumerator, so this stays allocation-free.
        feed.SetTouches(m_Touches);
        Array.Copy(m_CurrentIds, m_PreviousIds, count);
        Array.Copy(m_CurrentPositions, m_PreviousPositions, count);
        m_PreviousCount = count;
        return count;
    }

    private static int IndexOf(int[] ids, int count, int id)
    {
        for (var i = 0; i < count; i++)
        {
            if (ids[i] == id) return i;
        }
        return -1;
    }
}
