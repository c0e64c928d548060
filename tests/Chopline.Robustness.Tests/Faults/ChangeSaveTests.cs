using Chopline.Game;
using Chopline.Robustness.Tests.Harness;

namespace Chopline.Robustness.Tests.Faults;

/// <summary>Changes a player would hate to lose reach the disk within a fraction of a second, a burst of them in one write.</summary>
public sealed class ChangeSaveTests
{
    [Fact]
    public void BurstOfPurchases_IsOnDiskWithinAFractionOfASecond_InOneWrite()
    {
        using var dir = new TempDir();
        using var game = new GameBoot(dir.Path, autoplay: false);
        Assert.True(game.RunUntil(() => UIRoot.Inst?.Get<MainPanel>() is { Power: not null }, 3000));
        DataContral.CurrentWorld.Money = 100000;
        DataContral.SaveData();
        var main = UIRoot.Inst!.Get<MainPanel>()!;
        for (var i = 0; i < 3; i++) main.Power.AddLV(true);
        main.Speed.AddLV(true);

        game.Frames((int)(DataContral.SaveDelay * 60) + 2);

        var saved = SavedProgress.TryRead(dir.File("PlayerInfo.json"));
        Assert.Equal(4, saved?.UpgradeLevels);
        // One write for the burst: the copy it replaced is the one from before the first purchase.
        var before = SavedProgress.TryRead(dir.File("PlayerInfo.json.bak"));
        Assert.Equal((0, 100000f), (before?.UpgradeLevels, before?.Money));
    }

    [Fact]
    public void SettingChanged_IsOnDiskWithinAFractionOfASecond()
    {
        using var dir = new TempDir();
        using var game = new GameBoot(dir.Path, autoplay: false);
        Assert.True(game.RunUntil(() => UIRoot.Inst?.Get<MainPanel>() != null, 3000));
        var settings = UIRoot.Inst!.Add<SettingPanel>();
        settings.MusicBtnCB();

        game.Frames((int)(DataContral.SaveDelay * 60) + 2);

        Assert.Contains("\"HasMusic\": false", File.ReadAllText(dir.File("PlayerInfo.json")), StringComparison.Ordinal);
    }
}
