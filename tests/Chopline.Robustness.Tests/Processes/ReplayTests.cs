/*
 * Plays a headless run with --record, hands the tape to a second process with --replay and
 * compares what the two left behind. Play starts a process, waits for it and returns its exit code
 * and output, while GameLog and Record read the log and the JSON saves without the parts that
 * depend on the clock. The tests cover a faithful replay, a replay against a map edited after the
 * recording, and a replay into a folder that already holds saves. Exit codes 0, 3 and 2 tell these
 * outcomes apart.
 */
using System.Text.Json.Nodes;
using Chopline.Robustness.Tests.Harness;

namespace Chopline.Robustness.Tests.Processes;

/// <summary>The real executable records a run and replays it in another process.</summary>
public sealed class ReplayTests
{
    /// <summary>
    /// Limits one process, not a whole test: a test with three launches may wait up to six minutes.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    /// <summary>The one time stamp the records keep: the offline-earnings clock.</summary>
    private static readonly string[] Stamps = ["OfflineTime"];

    /// <summary>
    /// The exit code is handed back unchecked because some tests expect a failure code; only a run
    /// that does not end in time fails here.
    /// </summary>
    private static (int Code, string Output) Play(params string[] args)
    {
        using var game = new GameProcess(args);
        Assert.True(game.WaitForExit(Timeout), "the game did not finish:\n" + game.Output);
        return (game.ExitCode, game.Output);
    }

    /// <summary>The game's own log lines, without their time stamps and without the recorder's, the replayer's and the runner's lines about themselves.</summary>
    private static List<string> GameLog(string saveDir) =>
        File.ReadAllLines(Path.Combine(saveDir, "chopline.log"))
            .Select(l => l.Length > 24 ? l[24..] : l)
            .Where(l => !l.StartsWith("replay:", StringComparison.Ordinal) && !l.StartsWith("record:", StringComparison.Ordinal) && !l.StartsWith("headless:", StringComparison.Ordinal))
            .ToList();

    /// <summary>
    /// Writing the parsed JSON out again removes differences in white space, but the order of
    /// properties still counts when two results are compared as strings.
    /// </summary>
    private static string Record(string saveDir, string file)
    {
        var node = JsonNode.Parse(File.ReadAllText(Path.Combine(saveDir, file)))!.AsObject();
        foreach (var stamp in Stamps) node.Remove(stamp);
        return node.ToJsonString();
    }

    [Fact]
    public void RecordedBotRun_ReplaysInAnotherProcess_ToTheSameRecordsAndLog()
    {
        using var dir = new TempDir();
        var played = Path.Combine(dir.Path, "played");
        var replayed = Path.Combine(dir.Path, "replayed");
        var tape = dir.File("run.replay");
        // Only the played folder is created and filled. The replay gets nothing but the tape and
        // an empty place to save, so its starting saves must come from the tape.
        Directory.CreateDirectory(played);
        // A player part-way through: the replay has to start from these saves to play the same level.
        File.WriteAllText(Path.Combine(played, "PlayerInfo.json"), """
            { "CurrentWorldId": 1, "Level": 2, "ShowNewPlayerTutorial": true, "IsFristOrder": true,
              "WorldInfos": [ { "Money": 120, "Power": { "Lv": 3 }, "Speed": { "Lv": 2 } } ] }
            """);

        var (code, output) = Play("--headless", "--autoplay", "--frames", "6000", "--save-dir", played, "--record", tape);
        Assert.True(code == 0, output);
        (code, output) = Play("--headless", "--replay", tape, "--save-dir", replayed);

        Assert.True(code == 0, output);
        Assert.Contains("replay: all 6000 frames played as recorded", output, StringComparison.Ordinal);
        // Proves that the run got as far as the end of a level, so the comparisons below cover
        // more than a start.
        Assert.Contains("TandemText:SendEvent:3LevelEnd-", output, StringComparison.Ordinal);
        Assert.Equal(GameLog(played), GameLog(replayed));
        foreach (var record in new[] { "PlayerInfo.json", "GameData.json" })
            Assert.Equal(Record(played, record), Record(replayed, record));
    }

    [Fact]
    public void MapFileRun_Replays_AndAgainstTheEditedMap_SaysWhereItDrifted_AndWhy()
    {
        using var dir = new TempDir();
        var map = dir.File("edited.map");
        const string text = """
            Door z=20 doorType=Power Value=5
            IronCube z=40 MaxNum=3
            CutBlock z=60 EnemyNum=3
            End z=100
            SafeCube z=110 x=-2 Value=9999
            SafeCube z=110 Value=9999
            SafeCube z=110 x=2 Value=9999
            """;
        File.WriteAllText(map, text);
        var tape = dir.File("run.replay");
        var (code, output) = Play("--headless", "--autoplay", "--map", map, "--frames", "900", "--save-dir", dir.File("played"), "--record", tape);
        Assert.True(code == 0, output);

        (code, output) = Play("--headless", "--replay", tape, "--save-dir", dir.File("unchanged"));
        // The tape is first shown to replay cleanly on the unchanged map, so a later drift can be
        // put down to the edit.
        Assert.True(code == 0, output);
        Assert.Contains("replay: all 900 frames played as recorded", output, StringComparison.Ordinal);

        // Moves the door from z=20 to z=24 under the same path, so the replay finds the map by
        // name but with other content.
        File.WriteAllText(map, text.Replace("Door z=20", "Door z=24", StringComparison.Ordinal));
        (code, output) = Play("--headless", "--replay", tape, "--save-dir", dir.File("replayed"));

        Assert.Equal(3, code);
        Assert.Contains($"map {map} differs from the recording's", output, StringComparison.Ordinal);
        // The frame, time and states are matched by shape only, which keeps the test free of exact
        // simulation values.
        Assert.Matches(@"replay: the run drifted from the recording at frame \d+ \([0-9.]+ s in\): state [0-9a-f]{8}, recorded [0-9a-f]{8}; map .*edited\.map differs", output);
        Assert.DoesNotContain("played as recorded", output, StringComparison.Ordinal);
    }

    [Fact]
    public void Replay_IntoAFolderThatHoldsSaves_IsRefusedAndTouchesNothing()
    {
        using var dir = new TempDir();
        var tape = dir.File("run.replay");
        Assert.Equal(0, Play("--headless", "--frames", "30", "--save-dir", dir.File("played"), "--record", tape).Code);
        var mine = dir.File("mine");
        Directory.CreateDirectory(mine);
        File.WriteAllText(Path.Combine(mine, "PlayerInfo.json"), "{ \"Level\": 9 }");

        var (code, output) = Play("--headless", "--replay", tape, "--save-dir", mine);

        Assert.Equal(2, code);
        Assert.Contains("already holds saves", output, StringComparison.Ordinal);
        Assert.Equal("{ \"Level\": 9 }", File.ReadAllText(Path.Combine(mine, "PlayerInfo.json")));
        // Together with the text check this shows that the save was not rewritten and that no log,
        // backup or other file was added beside it.
        Assert.Single(Directory.GetFiles(mine));
    }
}
