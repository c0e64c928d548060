namespace Chopline.Engine;

/// <summary>
/// Keeps every frame's input and facts, with a state checksum every <see cref="ReplayTape.ChecksumInterval"/>
/// frames, in memory as compact bytes (about one byte for a frame in which nothing changed), and turns
/// them into a <see cref="ReplayTape"/> on request: the whole run, or the whole run marked to be watched
/// from a given number of seconds before its end.
/// </summary>
public sealed class InputRecorder : IFrameHook
{
    private readonly MemoryStream m_Bytes = new();
    private readonly BinaryWriter m_Writer;
    private readonly FrameState m_Frame = new();
    private readonly FrameState m_Previous = new();
    private readonly Func<uint> m_Checksum;
    private readonly Queue<(int Frame, double At)> m_Recent = new();
    private readonly int m_Interval;
    private double m_Elapsed;
    private DateTime? m_StartLocalNow;
    private DateCount m_Dates;

    /// <param name="checksum">The state to compare on replay; taken at the start of every interval's first frame.</param>
    public InputRecorder(Func<uint> checksum, int checksumInterval = 60)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(checksumInterval, 1);
        m_Checksum = checksum ?? throw new ArgumentNullException(nameof(checksum));
        m_Interval = checksumInterval;
        m_Writer = new BinaryWriter(m_Bytes);
    }

    /// <summary>The frames kept so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Seconds of real time the kept frames lasted.</summary>
    public double Seconds => m_Elapsed;

    /// <summary>How far back from the end <see cref="Tape"/> can mark a tape for watching.</summary>
    public double RecentSeconds { get; init; } = 60;

    /// <summary>Raised after each frame is kept, with its input as the game will read it.</summary>
    public event Action<InputFeed>? FrameKept;

    public void OnFrame(InputFeed input, ref FrameFacts facts)
    {
        ArgumentNullException.ThrowIfNull(input);
        var elapsed = m_Elapsed + facts.FrameTime;
        if (m_StartLocalNow == null)
        {
            m_StartLocalNow = facts.LocalNow;
            m_Dates = new DateCount(facts.LocalNow, elapsed);
        }
        m_Frame.CopyFrom(input, facts);
        m_Frame.Checksum = FrameCount % m_Interval == 0 ? m_Checksum() : null;
        m_Frame.LocalNow = null;
        if ((facts.LocalNow - m_Dates.At(elapsed)).Duration() > DateCount.Slack)
        {
            m_Frame.LocalNow = facts.LocalNow;
            m_Dates = new DateCount(facts.LocalNow, elapsed);
        }
        FrameCodec.Write(m_Writer, m_Frame, m_Previous);
        m_Recent.Enqueue((FrameCount, m_Elapsed));
        while (m_Recent.Count > 1 && m_Elapsed - m_Recent.Peek().At > RecentSeconds) m_Recent.Dequeue();
        m_Elapsed = elapsed;
        FrameCount++;
        FrameKept?.Invoke(input);
    }

    /// <summary>The run so far; with watchLast, marked to be watched from that many seconds before its end.</summary>
    public ReplayTape Tape(IEnumerable<KeyValuePair<string, string>> options, IEnumerable<KeyValuePair<string, byte[]>> saves, double? watchLast = null)
    {
        m_Writer.Flush();
        var tape = new ReplayTape
        {
            StartLocalNow = m_StartLocalNow ?? DateTime.Now,
            FrameCount = FrameCount,
            ChecksumInterval = m_Interval,
            Frames = m_Bytes.ToArray(),
        };
        tape.Options.AddRange(options);
        tape.Saves.AddRange(saves);
        if (watchLast is { } seconds && seconds < m_Elapsed)
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThan(seconds, RecentSeconds, nameof(watchLast));
            foreach (var (frame, at) in m_Recent)
            {
                if (m_Elapsed - at > seconds) continue;
                tape.WatchFrom = frame;
                break;
            }
        }
        return tape;
    }
}
