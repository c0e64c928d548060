using System.Numerics;

namespace Chopline.Engine;

/// <summary>
/// A scripted finger that replaces the platform's pointer while <see cref="Active"/>: a bot writes where it
/// touches during a frame, and the game sees it as real input from the next frame on.
/// </summary>
public static class BotInput
{
    public static bool Active { get; set; }

    public static Vector2 Position { get; set; }

    public static bool Held { get; set; }

    internal static void ApplyTo(InputFeed feed)
    {
        if (!Active) return;
        feed.PointerPosition = Position;
        feed.PointerHeld = Held;
    }

    internal static void Reset()
    {
        Active = false;
        Held = false;
        Position = Vector2.Zero;
    }
}
