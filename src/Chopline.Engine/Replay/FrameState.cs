using System.Numerics;

namespace Chopline.Engine;

/// <summary>
/// One frame of input and facts as a recording keeps it; consecutive frames are written as the changes
/// from the one before. Touches and typed text hold for their frame only.
/// </summary>
internal sealed class FrameState
{
    public readonly bool[] Keys = new bool[Enum.GetValues<Key>().Length];
    public readonly List<Touch> Touches = new(4);
    public float FrameTime;
    public Vector2 PointerPosition;
    public bool PointerHeld;
    public Vector2 ScrollDelta;
    public float StickX;
    public int ScreenWidth = 1080;
    public int ScreenHeight = 1920;
    public string Typed = "";
    public bool? FocusChanged;
    public bool QuitRequested;

    /// <summary>The local date, written only where it strays more than a second from the frame times' count (a clock set, a machine asleep, a run faster than real time).</summary>
    public DateTime? LocalNow;

    /// <summary>The state checksum taken at the start of this frame, when one was.</summary>
    public uint? Checksum;

    public void CopyFrom(InputFeed feed, in FrameFacts facts)
    {
        Array.Copy(feed.Keys, Keys, Keys.Length);
        Touches.Clear();
        Touches.AddRange(feed.TouchList);
        FrameTime = facts.FrameTime;
        PointerPosition = feed.PointerPosition;
        PointerHeld = feed.PointerHeld;
        ScrollDelta = feed.ScrollDelta;
        StickX = feed.StickX;
        ScreenWidth = feed.ScreenWidth;
        ScreenHeight = feed.ScreenHeight;
        Typed = feed.Typed.Length == 0 ? "" : feed.Typed.ToString();
        FocusChanged = facts.Events.FocusChanged;
        QuitRequested = facts.Events.QuitRequested;
    }

    /// <summary>Puts this frame in place of what the platform reported.</summary>
    public void ApplyTo(InputFeed feed, ref FrameFacts facts)
    {
        Array.Copy(Keys, feed.Keys, Keys.Length);
        feed.SetTouches(Touches);
        feed.PointerPosition = PointerPosition;
        feed.PointerHeld = PointerHeld;
        feed.ScrollDelta = ScrollDelta;
        feed.StickX = StickX;
        feed.ScreenWidth = ScreenWidth;
        feed.ScreenHeight = ScreenHeight;
        feed.Typed.Clear().Append(Typed);
        facts.FrameTime = FrameTime;
        facts.Events.FocusChanged = FocusChanged;
        // A window closed by whoever watches still ends the replay.
        facts.Events.QuitRequested |= QuitRequested;
    }
}
