/*
 * Packs recorded input frames into a byte stream and unpacks them again. InputRecorder calls Write
 * once per frame with a second FrameState that holds the frame before; Read works in place on a
 * frame that still holds the previous one. Both sides must start from equal states and go through
 * the frames in order, as a skipped frame would spoil those after it. Values follow the mask
 * without tags, so Write and Read must handle the fields in the same order.
 */
using System.Numerics;
using System.Text;

namespace Chopline.Engine;

/// <summary>
/// The frames of a recording as bytes: per frame a mask of what changed since the frame before, then the
/// changed values. An unchanged frame is one byte.
/// </summary>
internal static class FrameCodec
{
    /// <summary>
    /// The bit values are part of the byte format. The mask is written seven bits to a byte, so
    /// frames using only the fields up to Keys need one byte for it, and any later field brings a
    /// second.
    /// </summary>
    [Flags]
    private enum Changed
    {
        None = 0,
        FrameTime = 1 << 0,
        Pointer = 1 << 1,
        Held = 1 << 2,
        Scroll = 1 << 3,
        Stick = 1 << 4,
        Screen = 1 << 5,
        Keys = 1 << 6,
        Touches = 1 << 7,
        Typed = 1 << 8,
        Focus = 1 << 9,
        Quit = 1 << 10,
        Checksum = 1 << 11,
        Date = 1 << 12,
    }

    /// <summary>
    /// Upper limits that Read accepts; the typed limit counts UTF-8 bytes, not characters.
    /// </summary>
    private const int MaxTouches = 32;
    private const int MaxTyped = 4096;

    /// <summary>Writes the frame as its changes from the previous one, then makes previous a copy of it.</summary>
    public static void Write(BinaryWriter output, FrameState frame, FrameState previous)
    {
        var mask = Changed.None;
        // Floats are compared by their bits, so a replay gets the exact value: 0 and -0 count as
        // different, and a NaN equals itself instead of looking changed in every frame.
        if (BitConverter.SingleToInt32Bits(frame.FrameTime) != BitConverter.SingleToInt32Bits(previous.FrameTime)) mask |= Changed.FrameTime;
        if (!Same(frame.PointerPosition, previous.PointerPosition)) mask |= Changed.Pointer;
        if (frame.PointerHeld != previous.PointerHeld) mask |= Changed.Held;
        if (!Same(frame.ScrollDelta, previous.ScrollDelta)) mask |= Changed.Scroll;
        if (BitConverter.SingleToInt32Bits(frame.StickX) != BitConverter.SingleToInt32Bits(previous.StickX)) mask |= Changed.Stick;
        if (frame.ScreenWidth != previous.ScreenWidth || frame.ScreenHeight != previous.ScreenHeight) mask |= Changed.Screen;
        if (!frame.Keys.AsSpan().SequenceEqual(previous.Keys)) mask |= Changed.Keys;
        // Touches are stored as a whole list, not as differences, because Read empties its list
        // each frame. A finger held still is therefore written again.
        if (frame.Touches.Count > 0 || previous.Touches.Count > 0) mask |= Changed.Touches;
        // From here on the fields belong to one frame only, so they are tested for presence and
        // not against the previous frame.
        if (frame.Typed.Length > 0) mask |= Changed.Typed;
        if (frame.FocusChanged.HasValue) mask |= Changed.Focus;
        if (frame.QuitRequested) mask |= Changed.Quit;
        if (frame.Checksum.HasValue) mask |= Changed.Checksum;
        if (frame.LocalNow.HasValue) mask |= Changed.Date;

        // Held and Quit have no value after the mask; their bit says it all. A frame where the
        // pointer moved and was pressed has mask 2 + 4 = 6 and takes nine bytes: one for the mask
        // and eight for the position.
        output.Write7BitEncodedInt((int)mask);
        if (Has(mask, Changed.FrameTime)) output.Write(frame.FrameTime);
        if (Has(mask, Changed.Pointer)) Write(output, frame.PointerPosition);
        if (Has(mask, Changed.Scroll)) Write(output, frame.ScrollDelta);
        if (Has(mask, Changed.Stick)) output.Write(frame.StickX);
        if (Has(mask, Changed.Screen))
        {
            output.Write7BitEncodedInt(frame.ScreenWidth);
            output.Write7BitEncodedInt(frame.ScreenHeight);
        }
        if (Has(mask, Changed.Keys))
        {
            // The count must come before the indices, hence two passes. Pressing key 5 while
            // releasing key 9 writes 2, 5, 9, and Read flips both.
            var toggled = 0;
            for (var i = 0; i < frame.Keys.Length; i++) if (frame.Keys[i] != previous.Keys[i]) toggled++;
            output.Write7BitEncodedInt(toggled);
            for (var i = 0; i < frame.Keys.Length; i++) if (frame.Keys[i] != previous.Keys[i]) output.Write7BitEncodedInt(i);
        }
        if (Has(mask, Changed.Touches))
        {
            output.Write7BitEncodedInt(frame.Touches.Count);
            foreach (var t in frame.Touches)
            {
                output.Write(t.FingerId);
                Write(output, t.Position);
                output.Write((byte)t.Phase);
            }
        }
        if (Has(mask, Changed.Typed)) output.Write(frame.Typed);
        if (Has(mask, Changed.Focus)) output.Write(frame.FocusChanged!.Value);
        if (Has(mask, Changed.Checksum)) output.Write(frame.Checksum!.Value);
        if (Has(mask, Changed.Date)) output.Write(frame.LocalNow!.Value.Ticks);

        // Brings previous up to date for the next call. Keys and touches are copied by content
        // because the recorder reuses its frame object. Typed text, focus, quit, checksum and date
        // are left out, as no comparison reads them.
        previous.FrameTime = frame.FrameTime;
        previous.PointerPosition = frame.PointerPosition;
        previous.PointerHeld = frame.PointerHeld;
        previous.ScrollDelta = frame.ScrollDelta;
        previous.StickX = frame.StickX;
        previous.ScreenWidth = frame.ScreenWidth;
        previous.ScreenHeight = frame.ScreenHeight;
        Array.Copy(frame.Keys, previous.Keys, frame.Keys.Length);
        previous.Touches.Clear();
        previous.Touches.AddRange(frame.Touches);
    }

    /// <summary>Turns frame into the next recorded frame, applying its changes; throws <see cref="InvalidDataException"/> on bytes no recorder writes.</summary>
    public static void Read(BinaryReader input, FrameState frame)
    {
        // Fields whose bit is clear keep the value from the last call, so the caller must pass the
        // same frame each time. A throw part way leaves the frame partly updated.
        var mask = (Changed)input.Read7BitEncodedInt();
        // Rejects bits above Date, the highest field. A field added after Date must take its place
        // here, or its frames would be refused.
        if ((int)mask >= (int)Changed.Date << 1 || mask < 0) throw new InvalidDataException($"unknown frame fields {(int)mask:x}");
        if (Has(mask, Changed.FrameTime)) frame.FrameTime = Finite(input.ReadSingle(), "frame time");
        if (Has(mask, Changed.Pointer)) frame.PointerPosition = ReadVector(input, "pointer");
        // The bit means the state changed, not that the pointer is down.
        if (Has(mask, Changed.Held)) frame.PointerHeld = !frame.PointerHeld;
        if (Has(mask, Changed.Scroll)) frame.ScrollDelta = ReadVector(input, "scroll");
        if (Has(mask, Changed.Stick)) frame.StickX = Finite(input.ReadSingle(), "stick");
        if (Has(mask, Changed.Screen))
        {
            frame.ScreenWidth = Bounded(input.Read7BitEncodedInt(), 1, 65536, "screen width");
            frame.ScreenHeight = Bounded(input.Read7BitEncodedInt(), 1, 65536, "screen height");
        }
        if (Has(mask, Changed.Keys))
        {
            var toggled = Bounded(input.Read7BitEncodedInt(), 0, frame.Keys.Length, "key count");
            for (var i = 0; i < toggled; i++)
            {
                var key = Bounded(input.Read7BitEncodedInt(), 0, frame.Keys.Length - 1, "key");
                frame.Keys[key] = !frame.Keys[key];
            }
        }
        // Cleared even without the Touches bit, since touches do not carry over.
        frame.Touches.Clear();
        if (Has(mask, Changed.Touches))
        {
            var count = Bounded(input.Read7BitEncodedInt(), 0, MaxTouches, "touch count");
            for (var i = 0; i < count; i++)
            {
                var id = input.ReadInt32();
                var position = ReadVector(input, "touch");
                var phase = input.ReadByte();
                if (!Enum.IsDefined((TouchPhase)phase)) throw new InvalidDataException($"unknown touch phase {phase}");
                frame.Touches.Add(new Touch(id, position, (TouchPhase)phase));
            }
        }
        // These fields are set in every frame, falling back to empty, null or false when their bit
        // is clear, so that a key typed or a quit request is not repeated.
        frame.Typed = Has(mask, Changed.Typed) ? ReadTyped(input) : "";
        frame.FocusChanged = Has(mask, Changed.Focus) ? input.ReadBoolean() : null;
        frame.QuitRequested = Has(mask, Changed.Quit);
        frame.Checksum = Has(mask, Changed.Checksum) ? input.ReadUInt32() : null;
        frame.LocalNow = Has(mask, Changed.Date) ? ReadDate(input) : null;
    }

    private static bool Has(Changed mask, Changed field) => (mask & field) != 0;

    private static bool Same(Vector2 a, Vector2 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y);

    private static void Write(BinaryWriter output, Vector2 v)
    {
        output.Write(v.X);
        output.Write(v.Y);
    }

    /// <summary>
    /// Arguments are evaluated left to right, so X is read before Y, as Write stores them.
    /// </summary>
    private static Vector2 ReadVector(BinaryReader input, string what) => new(Finite(input.ReadSingle(), what), Finite(input.ReadSingle(), what));

    private static string ReadTyped(BinaryReader input)
    {
        // BinaryWriter puts the UTF-8 byte count before a string in this same 7-bit form. Reading
        // it by hand lets the length be checked before the text is read.
        var length = Bounded(input.Read7BitEncodedInt(), 0, MaxTyped, "typed text length");
        return Encoding.UTF8.GetString(input.ReadBytes(length));
    }

    private static DateTime ReadDate(BinaryReader input)
    {
        // Only ticks are stored, so the local kind is put back here. The range is checked first
        // because the DateTime constructor would throw a different exception type.
        var ticks = input.ReadInt64();
        return ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks
            ? new DateTime(ticks, DateTimeKind.Local)
            : throw new InvalidDataException("a date is out of range");
    }

    private static float Finite(float v, string what) => float.IsFinite(v) ? v : throw new InvalidDataException($"{what} is not a finite number");

    /// <summary>
    /// Both ends are allowed, so callers pass the last valid index and not the length.
    /// </summary>
    private static int Bounded(int v, int min, int max, string what) =>
        v >= min && v <= max ? v : throw new InvalidDataException($"{what} {v} is out of range {min} to {max}");
}
