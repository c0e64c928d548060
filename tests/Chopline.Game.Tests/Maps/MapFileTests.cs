/*
 * Boots the game on a map read from a temporary text file and checks its labels, live reloading
 * and the handling of faulty text. Boot writes the file and starts the level; a test then rewrites
 * the file and calls PressReload to have the game read it again. A faulty file is reported through
 * the log, which the harness collects in Errors.
 */
using Chopline.Engine;
using Chopline.Game.Tests.Harness;

namespace Chopline.Game.Tests.Maps;

public sealed class MapFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case gets its own file name.
    /// </summary>
    private readonly string m_File = Path.Combine(Path.GetTempPath(), "chopline-map-" + Guid.NewGuid().ToString("N") + ".map");

    public void Dispose() => File.Delete(m_File);

    private GameHarness Boot(string text)
    {
        File.WriteAllText(m_File, text);
        // The launch settings go in beforeStart, after the constructor has reset the statics and
        // before the first scene starts.
        var game = new GameHarness(beforeStart: () =>
        {
            GameLaunch.DevelopmentStart = true;
            MapFileSource.Use(m_File);
        });
        game.BootToLevel();
        return game;
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that a later call is again a
    /// fresh press.
    /// </summary>
    private static void PressReload(GameHarness game)
    {
        game.Platform.Feed.SetKey(MapReloadKey.ReloadKey, true);
        game.Frames(1);
        game.Platform.Feed.SetKey(MapReloadKey.ReloadKey, false);
        game.Frames(1);
    }

    private static IEnumerable<Door> Doors() => GameContral.Inst!.Map!.GetComponentsInChildren<Door>();

    [Fact]
    public void FileMap_LabelsStandOverTheirItems_AsOnTheShippedMaps()
    {
        using var game = Boot(MapFixtures.Minimal);

        var labels = GameContral.Inst!.Map!.GetComponentsInChildren<Canvas>()
            .Where(c => c.RenderMode == RenderMode.WorldSpace && c.GetComponent<Text>() != null)
            .ToList();
        Assert.NotEmpty(labels);
        Assert.All(labels, label =>
        {
            // A label is a child of its item, so a wrongly applied offset would show as a large
            // distance between the two.
            var item = label.Transform.Parent!;
            Assert.InRange(System.Numerics.Vector3.Distance(label.Transform.Position, item.Position), 0f, 5f);
        });
        Assert.Equal("9999", GameContral.Inst.Map.GetComponentsInChildren<SafeCube>().First().Num!.Content);
    }

    [Fact]
    public void BadEditWhilePlaying_NamesTheFault_AndTheRunGoesOn()
    {
        using var game = Boot(MapFixtures.Minimal);
        var controller = GameContral.Inst!;
        controller.StartPlay();
        game.Frames(60);
        var z = controller.player.Transform.Position.Z;

        File.WriteAllText(m_File, MapFixtures.Minimal.Replace("MaxNum=3", "MaxNum=three", StringComparison.Ordinal));
        PressReload(game);
        game.Frames(60);

        var error = Assert.Single(game.Errors);
        Assert.Contains(m_File + ": line 2, entry 1 (IronCube), field MaxNum:", error, StringComparison.Ordinal);
        // The same controller, still playing and with the old door value 5, proves that the faulty
        // file replaced nothing.
        Assert.Same(controller, GameContral.Inst);
        Assert.True(controller.IsPlaying);
        Assert.True(controller.player.Transform.Position.Z > z + 1f, "the runner stopped");
        Assert.Equal(5f, Doors().Single().Value);
    }

    [Fact]
    public void BadFileAtStart_PlaysTheShippedMap_UntilAFixedFileIsReloaded()
    {
        // This text has no CutBlock, so it is refused and the shipped map L1 is built instead.
        using var game = Boot("Door z=20 doorType=Power Value=5\nEnd z=100");
        Assert.Contains(game.Errors, e => e.StartsWith(m_File + ":", StringComparison.Ordinal) && e.Contains("CutBlock", StringComparison.Ordinal));
        Assert.Equal("L1", GameContral.Inst!.Map!.Name);
        var first = GameContral.Inst;

        File.WriteAllText(m_File, MapFixtures.Minimal.Replace("Value=5", "Value=7", StringComparison.Ordinal));
        PressReload(game);
        game.BootToLevel();

        Assert.NotSame(first, GameContral.Inst);
        // A map read from a file is named after that file, which tells it apart from the fallback
        // L1.
        Assert.Equal(Path.GetFileNameWithoutExtension(m_File), GameContral.Inst!.Map!.Name);
        Assert.Equal(7f, Doors().Single().Value);
        Assert.False(GameContral.Inst.IsPlaying);
    }
}
