using System.Globalization;

namespace Chopline.Engine;

/// <summary>
/// Plays a recorded run: each frame's recorded input, frame time, local date and window events replace
/// the live ones. At every recorded checksum it compares the state; at the first difference it logs
/// where the run drifted and stops replaying, so a replay that no longer matches its map or build never
/// plays on silently. The window's own input then takes over.
/// </summary>
public sealed class InputReplayer : IFrameHook
{
    private readonly ReplayTape m_Tape;
    private readonly BinaryReader m_Reader;
    private readonly FrameState m_Frame = new();
    private readonly Func<uint> m_Checksum;
    private readonly string m_Suspects;
    private double m_Elapsed;
    private DateCount m_Dates;

    /// <param name="suspects">Why the run might drift (a changed map, another build), named in the drift message; empty when nothing is known to differ.</param>
    public InputReplayer(ReplayTape tape, Func<uint> checksum, string suspects = "")
    {
        m_Tape = tape ?? throw new ArgumentNullException(nameof(tape));
        m_Checksum = checksum ?? throw new ArgumentNullException(nameof(checksum));
        m_Suspects = suspects;
        m_Reader = new BinaryReader(new MemoryStream(tape.Frames, writable: false));
    }

    /// <summary>Frames played from the tape.</summary>
    public int Frame { get; private set; }

    /// <summary>Every recorded frame has been played: the run should end as the recording did.</summary>
    public bool Finished => Frame >= m_Tape.FrameCount && !Drifted;

    /// <summary>The state differed from the recording's, or the tape was damaged; the replay stopped.</summary>
    public bool Drifted { get; private set; }

    /// <summary>Before the tape's first frame worth watching: a window need not draw these.</summary>
    public bool FastForwarding => !Drifted && Frame < m_Tape.WatchFrom;

    public void OnFrame(InputFeed input, ref FrameFacts facts)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (Drifted || Frame >= m_Tape.FrameCount) return;
        try
        {
            FrameCodec.Read(m_Reader, m_Frame);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            Stop($"replay: the recording is damaged at frame {Frame}: {(e is EndOfStreamException ? "it ends early" : e.Message)}");
            return;
        }
        if (m_Frame.Checksum is { } recorded)
        {
            var now = m_Checksum();
            if (now != recorded)
            {
                var why = m_Suspects.Length > 0 ? m_Suspects : "the game does not play this recording the same way";
                Stop(string.Create(CultureInfo.InvariantCulture,
                    $"replay: the run drifted from the recording at frame {Frame} ({m_Elapsed:F1} s in): state {now:x8}, recorded {recorded:x8}; {why}; replay stopped"));
                return;
            }
        }
        m_Frame.ApplyTo(input, ref facts);
        // The date is read once the frame's time has passed.
        m_Elapsed += m_Frame.FrameTime;
        if (m_Frame.LocalNow is { } date) m_Dates = new DateCount(date, m_Elapsed);
        else if (Frame == 0) m_Dates = new DateCount(m_Tape.StartLocalNow, m_Elapsed);
        facts.LocalNow = m_Dates.At(m_Elapsed);
        Frame++;
    }

    private void Stop(string message)
    {
        Drifted = true;
        Log.Error(message);
    }
}
