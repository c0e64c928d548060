using System.Globalization;
using Chopline.Engine;
using Chopline.Game;
using Chopline.Game.Tests.Harness;

namespace Chopline.Game.Tests.Flow;

/// <summary>
/// A whole level played by the bot after the first allocates nothing on the game's thread: pick-ups,
/// coin flights, tips, the battle, the panels, the log, the saves and the physics package's own tables
/// reuse what the level built or the start-up warm-up grew.
/// </summary>
public sealed class LevelGarbageTests
{
    private const int MaxFramesPerLevel = 12000;

    [Fact]
    public void Bot_PlaysASecondLevel_WithoutAllocatingInAnyFrameOfPlay()
    {
        var scenesLoaded = 0;
        var thirdLevelBuilt = false;
        void OnLoaded(string name)
        {
            scenesLoaded++;
            if (name == GameScenes.Level && DataContral.playerData.Level >= 2) thirdLevelBuilt = true;
        }
        // The game starts as a fresh process's does, whatever the tests before it simulated.
        GameHost.PrepareFirstUseAgain();
        using var game = new GameHarness(beforeStart: () => GameLaunch.Autoplay = true, captureLines: false);
        SceneManager.SceneLoaded += OnLoaded;
        try
        {
            game.BootToLevel();

            // A scene is built at the end of the frame that loads it and the level builds its map in the
            // next frame: those two frames make what the level keeps. Every other frame is play. Frames are
            // counted from the first level's win to the third level's build: the win panel, the way to the
            // next level and the whole second level, a retry included.
            var allocating = new List<string>();
            var byPhase = new SortedDictionary<string, long>(StringComparer.Ordinal);
            long total = 0;
            long libraryTotal = 0;
            var frames = 0;
            var warmUpFrames = 0;
            var buildFramesLeft = 0;
            while (!thirdLevelBuilt)
            {
                var counting = DataContral.playerData.Level >= 1;
                if (counting) Assert.True(frames < MaxFramesPerLevel, "the second level was not won within " + MaxFramesPerLevel + " frames");
                else Assert.True(warmUpFrames++ < MaxFramesPerLevel, "the warm-up level was never won: " + string.Join(" | ", game.Errors));
                var loads = scenesLoaded;
                var before = GC.GetAllocatedBytesForCurrentThread();
                var libraryBefore = Physics.LibraryBytes;
                game.Frames(1);
                var library = Physics.LibraryBytes - libraryBefore;
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (counting) frames++;
                if (scenesLoaded != loads) buildFramesLeft = 2;
                if (buildFramesLeft > 0)
                {
                    buildFramesLeft--;
                    continue;
                }
                if (!counting) continue;
                libraryTotal += library;
                if (bytes == 0) continue;
                total += bytes;
                var phase = Phase();
                byPhase[phase] = byPhase.GetValueOrDefault(phase) + bytes;
                if (allocating.Count < 25) allocating.Add(string.Create(CultureInfo.InvariantCulture, $"frame {frames}: {bytes} B, {library} of them inside the physics package ({phase})"));
            }

            Assert.True(total == 0, $"{total} bytes allocated ({libraryTotal} of them inside the physics package's calls) over {frames} frames of the second level. By what the game was doing:\n"
                + string.Join("\n", byPhase.Select(p => $"{p.Value} B: {p.Key}")) + "\nThe first frames that allocated:\n" + string.Join("\n", allocating));
        }
        finally
        {
            SceneManager.SceneLoaded -= OnLoaded;
        }
    }

    private static string Phase()
    {
        var panels = UIRoot.Inst is { } root ? string.Join(",", root.m_currentUI.Select(p => p.GetType().Name)) : "";
        var state = GameContral.Inst switch
        {
            null => "no level",
            { IsPlaying: false } => "not running",
            _ when AutoPlayer.BattleInControl => "battle",
            _ => "running",
        };
        return $"{SceneManager.ActiveSceneName}, {state}, panels [{panels}]";
    }
}
