/*
 * Checks that a recorded run can be written, read back and replayed, and that drift or a damaged
 * file is reported. Record drives a host with Script and returns what the game saw each frame,
 * along with the tape after a trip through its file format. Elsewhere makes a second host with
 * different live input, on which an InputReplayer plays that tape. Seen turns a frame's input into
 * text, so two runs can be compared as lists.
 */
using System.Globalization;
using System.Numerics;
using Chopline.Engine.Tests.Services;

namespace Chopline.Engine.Tests.Replay;

public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// Every event in Script falls below this count, and the quit comes on the last frame.
    /// </summary>
    private const int Frames = 40;
    private readonly TempFolder m_Saves = new();
    private readonly LogCapture m_Log = new();

    public void Dispose()
    {
        m_Log.Dispose();
        m_Saves.Dispose();
    }

    /// <summary>What the game can read of one frame's input and clock.</summary>
    private static string Seen() => string.Join(' ',
        Input.MousePosition.ToString("F3", CultureInfo.InvariantCulture), Input.GetMouseButton(0), Input.GetMouseButtonDown(0),
        string.Join(',', Enum.GetValues<Key>().Where(Input.GetKey)), Input.InputString, Input.StickX.ToString(CultureInfo.InvariantCulture),
        Input.ScrollDelta.ToString("F2", CultureInfo.InvariantCulture), Input.TouchCount, Input.TouchCount > 0 ? Input.GetTouch(0).ToString() : "",
        Screen.Width, Screen.Height, Time.UnscaledDeltaTime.ToString("R", CultureInfo.InvariantCulture), Application.IsFocused);

    /// <summary>Frame i of a script that changes every kind of input at some point, at uneven frame times.</summary>
    private static void Script(HeadlessPlatform platform, int i)
    {
        var feed = platform.Feed;
        // The 0.5 s case is tested first, so frame 3, which also divides by three, gets 0.5 s.
        // Frame 0 gets 1/30 s and frame 1 gets 1/60 s.
        platform.FrameTime = i % 7 == 3 ? 0.5f : i % 3 == 0 ? 1f / 30f : 1f / 60f;
        feed.PointerPosition = new Vector2(100f + i * 13.25f, 700f - i);
        // Held on frames 5 to 14 and again from 30, which gives the tape two presses and a release
        // to carry.
        feed.PointerHeld = i is >= 5 and < 15 or >= 30;
        feed.SetKey(Key.LeftArrow, i is >= 8 and < 12);
        feed.SetKey(Key.F9, i == 20);
        feed.StickX = i >= 25 ? -0.5f : 0f;
        feed.ScrollDelta = i == 18 ? new Vector2(0f, -1f) : Vector2.Zero;
        feed.ScreenWidth = i < 22 ? 540 : 720;
        feed.ScreenHeight = i < 22 ? 960 : 1280;
        // The accented letter shows whether text beyond ASCII survives the file.
        if (i == 16) feed.Type("héllo");
        // One finger, with the same id, begins and then moves; the other frames clear it so that
        // it doesn't linger.
        if (i is 26 or 27) feed.SetTouches([new Touch(3, new Vector2(50f, 60f + i), i == 26 ? TouchPhase.Began : TouchPhase.Moved)]);
        else feed.ClearTouches();
        // Two hours pass in one frame (a machine asleep, a clock set forward).
        if (i == 12) platform.LocalNow = platform.LocalNow.AddHours(2);
        if (i == 33) platform.SetFocus(false);
        if (i == 35) platform.SetFocus(true);
        if (i == Frames - 1) platform.RequestQuit();
    }

    private (List<string> Seen, List<DateTime> Dates, ReplayTape Tape) Record(Func<uint> checksum)
    {
        var platform = new HeadlessPlatform();
        var host = new GameHost(platform, new HostOptions { SaveDirectory = m_Saves.Path });
        var recorder = new InputRecorder(checksum, checksumInterval: 5);
        // The hook has to be in place before the first frame, or the tape would miss it.
        host.FrameHook = recorder;
        var seen = new List<string>();
        var dates = new List<DateTime>();
        for (var i = 0; i < Frames && !host.QuitRequested; i++)
        {
            // Input is set before the frame that consumes it, and Seen is read after, so each
            // entry belongs to frame i.
            Script(platform, i);
            host.RunFrame();
            seen.Add(Seen());
            dates.Add(Application.LocalNow);
        }
        // Guards the tests themselves: without the quit, a replay that lost it would go unnoticed.
        Assert.True(host.QuitRequested);
        var tape = recorder.Tape([new("seed", "42")], [new("PlayerInfo.json", [1, 2, 3])]);
        using var file = new MemoryStream();
        tape.Write(file);
        // Writing leaves the stream at its end, so it must be rewound before it is read.
        file.Position = 0;
        return (seen, dates, ReplayTape.Read(file));
    }

    /// <summary>A host whose own platform reports something else entirely, so only the tape can make it see the recording.</summary>
    private (GameHost Host, HeadlessPlatform Platform) Elsewhere()
    {
        var platform = new HeadlessPlatform(0.25f);
        platform.Feed.PointerPosition = new Vector2(999f, 999f);
        platform.Feed.SetKey(Key.Q, true);
        return (new GameHost(platform, new HostOptions { SaveDirectory = m_Saves.Path }), platform);
    }

    [Fact]
    public void RecordedFrames_ThroughTheFile_ReplayToTheSameInputClockDateAndQuit()
    {
        var (recorded, dates, tape) = Record(() => 7u);
        Assert.Equal("42", tape.Option("seed"));
        Assert.Equal([1, 2, 3], Assert.Single(tape.Saves, s => s.Key == "PlayerInfo.json").Value);
        Assert.Equal(Frames, tape.FrameCount);

        var (host, _) = Elsewhere();
        var replayer = new InputReplayer(tape, () => 7u);
        host.FrameHook = replayer;
        var replayed = new List<string>();
        for (var i = 0; i < Frames && !host.QuitRequested; i++)
        {
            host.RunFrame();
            replayed.Add(Seen());
            // The clock is compared apart from Seen, with a millisecond of leeway; the two-hour
            // jump at frame 12 must come through as well.
            Assert.InRange((Application.LocalNow - dates[i]).Duration(), TimeSpan.Zero, TimeSpan.FromMilliseconds(1));
        }

        Assert.Equal(recorded, replayed);
        Assert.True(host.QuitRequested, "the recorded quit was not replayed");
        Assert.True(replayer.Finished);
        Assert.Empty(m_Log.Errors);
    }

    [Fact]
    public void StateThatDiffersAtAChecksum_IsReportedWithItsFrame_AndTheLiveInputTakesOver()
    {
        var taken = 0u;
        // Each checksum is one higher than the last, so with an interval of 5 the tape holds 0, 1
        // and 2 for frames 0, 5 and 10.
        var (_, _, tape) = Record(() => taken++);
        // The replay's state agrees at the checksums of frames 0 and 5, and no longer at frame 10.
        var compared = 0u;
        var (host, _) = Elsewhere();
        // Returns 0 and 1 as recorded, then 0xBAD where the tape has 2. The text passed last is
        // expected in the error as a hint at the cause.
        var replayer = new InputReplayer(tape, () => compared < 2 ? compared++ : 0xBADu, "map L1.map differs from the recording's");
        host.FrameHook = replayer;
        // Runs frames 0 to 11, one past the drift, so the checks below can see the live pointer
        // and key from Elsewhere.
        for (var i = 0; i < 12; i++) host.RunFrame();

        Assert.True(replayer.Drifted);
        Assert.False(replayer.Finished);
        var error = Assert.Single(m_Log.Errors);
        Assert.StartsWith("replay: the run drifted from the recording at frame 10 (", error, StringComparison.Ordinal);
        Assert.Contains("map L1.map differs from the recording's", error, StringComparison.Ordinal);
        Assert.Equal(new Vector2(999f, 999f), Input.MousePosition);
        Assert.True(Input.GetKey(Key.Q));
    }

    [Fact]
    public void Tape_MarkedToWatchTheLastSeconds_StartsThatFarFromItsEnd()
    {
        // Calls the recorder directly, without a host, so that a hundred seconds of frames cost
        // little.
        static InputRecorder Run(double seconds)
        {
            var recorder = new InputRecorder(() => 0u) { RecentSeconds = 60 };
            var feed = new InputFeed();
            for (var i = 0; i < seconds * 60; i++)
            {
                var facts = new FrameFacts { FrameTime = 1f / 60f };
                recorder.OnFrame(feed, ref facts);
            }
            return recorder;
        }

        var long_ = Run(100);
        // 100 s is 6000 frames and the last 60 s are 3600 of them, so watching starts at 2400. One
        // frame of slack allows for rounding in the summed frame times.
        Assert.InRange(long_.Tape([], [], watchLast: 60).WatchFrom, 40 * 60 - 1, 40 * 60 + 1);
        Assert.Equal(0, long_.Tape([], []).WatchFrom);
        // A run shorter than the time asked for starts at 0, not at a negative frame.
        Assert.Equal(0, Run(30).Tape([], [], watchLast: 60).WatchFrom);
    }

    /// <summary>
    /// Each row pairs a phrase the error must contain with the bytes that should cause it.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged()
    {
        var good = new ReplayTape { FrameCount = 1 };
        good.Saves.Add(new("GameData.json", [1]));
        using var file = new MemoryStream();
        good.Write(file);
        var bytes = file.ToArray();
        var escaping = new ReplayTape();
        // Write accepts this name, which points outside the save folder, so the refusal has to
        // come from Read.
        escaping.Saves.Add(new("../GameData.json", [1]));
        using var bad = new MemoryStream();
        escaping.Write(bad);
        return new()
        {
            { "not a replay file", "{\"Level\": 3}"u8.ToArray() },
            { "ends too early", bytes[..(bytes.Length / 2)] },
            { "is not a plain save file name", bad.ToArray() },
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void DamagedFile_IsRefusedSayingWhy(string why, byte[] bytes)
    {
        var e = Assert.Throws<InvalidDataException>(() => ReplayTape.Read(new MemoryStream(bytes)));
        Assert.Contains(why, e.Message, StringComparison.Ordinal);
    }
}
