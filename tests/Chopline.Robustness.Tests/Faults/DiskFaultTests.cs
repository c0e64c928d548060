/*
 * Stages disk failures around a running game and checks what is on disk afterwards. Full and
 * read-only disks come from SmallDisk, and where one cannot be set up the test logs the reason
 * through Unstageable and returns early, which counts as a pass. Refused system calls are injected
 * with strace, which needs the game in a process of its own. The log rotation test uses the static
 * Log directly, without a game.
 */
using Chopline.Engine;
using Chopline.Game;
using Chopline.Robustness.Tests.Harness;
using Xunit.Abstractions;

namespace Chopline.Robustness.Tests.Faults;

/// <summary>A full disk from the start, and flushes or renames the disk refuses: the game plays on, keeps the last good file whole and saves again when it can.</summary>
public sealed class DiskFaultTests(ITestOutputHelper output)
{
    [Fact]
    public void DiskFullAtStart_GamePlays_SaysSoOnce_AndSavesOnceThereIsRoom()
    {
        using var disk = new SmallDisk(256);
        // A reason from SmallDisk wins; otherwise a disk that cannot be filled supplies its own.
        // Null means that the fault can be staged.
        if (Unstageable(disk.Reason ?? (disk.CanFill ? null : "only root can mount a small disk here"))) return;
        disk.Fill();
        using (var game = new GameBoot(disk.Path))
        {
            Assert.True(game.ReachPlay(), "the game did not reach play: " + string.Join(" | ", game.Errors));
            DataContral.playerData.Level = 6;
            DataContral.SaveData();
            // A second save straight after the first shows that a repeated failure does not add
            // another error line.
            DataContral.SaveData();
            var playerLines = game.Errors.Where(e => e.Contains("PlayerInfo", StringComparison.Ordinal)).ToList();
            Assert.True(playerLines.Count <= 1, "more than one error about PlayerInfo: " + string.Join(" | ", game.Errors));
            // No save has succeeded yet on this disk, so a message about a kept previous save
            // would be untrue.
            Assert.DoesNotContain(game.Errors, e => e.Contains("previous save is kept", StringComparison.Ordinal));

            // Removing the filler makes room, and the level changes from 6 to 7 so the final read
            // can tell this save from the failed ones.
            File.Delete(Path.Combine(disk.Path, "filler.bin"));
            DataContral.playerData.Level = 7;
            DataContral.SaveData();
        }
        Assert.Equal(7, SavedProgress.Read(disk.Path)?.Level);
    }

    [Fact]
    public void ReadOnlyFolderAtStart_SavesOnceItCanBeWritten()
    {
        using var disk = new SmallDisk(1024);
        if (Unstageable(disk.Reason)) return;
        disk.MakeReadOnly();
        using (var game = new GameBoot(disk.Path))
        {
            Assert.True(game.ReachPlay(), "the game did not reach play: " + string.Join(" | ", game.Errors));
            DataContral.playerData.Level = 4;
            DataContral.SaveData();
            disk.MakeWritable();
            DataContral.SaveData();
            // The recovery notice is looked for in Lines, the wider log, because it is not
            // expected to be an error.
            Assert.Contains(game.Lines, l => l.Contains("can be written again", StringComparison.Ordinal));
        }
        Assert.Equal(4, SavedProgress.Read(disk.Path)?.Level);
    }

    [Fact]
    public void SaveFolderRemovedWhileRunning_ComesBackWithTheNextSave()
    {
        using var dir = new TempDir();
        using var game = new GameBoot(dir.Path);
        Assert.True(game.ReachPlay());
        Directory.Delete(dir.Path, recursive: true);
        DataContral.playerData.Level = 9;
        DataContral.SaveData();
        Assert.Equal(9, SavedProgress.Read(dir.Path)?.Level);
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData("fsync")]
    [InlineData("rename,renameat,renameat2")]
    public void FlushOrRenameRefusedByTheDisk_LastGoodSaveStaysWhole(string calls)
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/strace"))
        {
            output.WriteLine("fault not staged here: needs strace on Linux");
            return;
        }
        using var dir = new TempDir();
        // An untraced run first produces a good save, whose bytes are the reference for the
        // comparison after the faulty run.
        using (var first = new GameProcess("--headless", "--autoplay", "--save-dir", dir.Path, "--frames", "2000"))
            Assert.True(first.WaitForExit(TimeSpan.FromMinutes(2)), "the first run did not finish");
        var good = File.ReadAllBytes(dir.File("PlayerInfo.json"));

        // The -f option covers threads and child processes, and inject makes the listed calls fail
        // with EIO. Three rename variants are listed so that the fault hits whichever one the
        // runtime uses.
        using (var traced = GameProcess.UnderStrace(
            ["-f", "-o", "/dev/null", "-e", "trace=" + calls, "-e", $"inject={calls}:error=EIO"],
            "--headless", "--autoplay", "--save-dir", dir.Path, "--frames", "4000"))
        {
            Assert.True(traced.WaitForExit(TimeSpan.FromMinutes(3)), "the traced run did not finish");
            Assert.Equal(0, traced.ExitCode);
            Assert.Contains("Cannot save 'PlayerInfo'", traced.Output, StringComparison.Ordinal);
            Assert.Contains("the previous save is kept", traced.Output, StringComparison.Ordinal);
        }
        Assert.Equal(good, File.ReadAllBytes(dir.File("PlayerInfo.json")));
        // A failed save must also clean up its temporary file, or refused saves would pile up in
        // the folder.
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp-*"));
    }

    [Fact]
    public void LongLog_RotatesAtItsCap_KeepingOneOldFile()
    {
        using var dir = new TempDir();
        var path = dir.File("chopline.log");
        var line = new string('x', 200);
        Log.WriteToConsole = false;
        try
        {
            Log.SetFile(path);
            // Writes about three caps' worth of text, so the log must rotate at least twice and
            // the second rotation has to replace the older .1 file.
            for (var i = 0; i < 3 * Log.MaxFileBytes / line.Length; i++) Log.Info(line);
            Log.Info("the newest line");
        }
        finally
        {
            // Log is static, so its file and console setting are put back even when writing
            // throws; later tests would otherwise log into a deleted folder.
            Log.SetFile(null);
            Log.WriteToConsole = true;
        }
        Assert.Equal(["chopline.log", "chopline.log.1"], Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order());
        Assert.InRange(new FileInfo(path).Length, 1, Log.MaxFileBytes);
        Assert.InRange(new FileInfo(path + ".1").Length, Log.MaxFileBytes / 2, Log.MaxFileBytes);
        Assert.EndsWith("the newest line\n", File.ReadAllText(path), StringComparison.Ordinal);
    }

    private bool Unstageable(string? reason)
    {
        if (reason == null) return false;
        output.WriteLine("fault not staged here: " + reason);
        return true;
    }
}
