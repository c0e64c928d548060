using System.Numerics;
using Chopline.Engine;
using Chopline.Game;
using Chopline.Game.Tests.Harness;

namespace Chopline.Game.Tests.Flow;

public sealed class AutoPlayerTests
{
    [Fact]
    public void Bot_SpendsTheMoneyOnPowerAndSpeedInTurn_ThenStarts()
    {
        using var game = new GameHarness(beforeStart: () => GameLaunch.Autoplay = true);
        game.BootToLevel();
        var world = DataContral.CurrentWorld;
        var power = world.Power.LV;
        var speed = world.Speed.LV;
        UIRoot.Inst!.Get<MainPanel>()!.SetMoney(400f);
        Assert.True(game.RunUntil(() => GameContral.Inst!.IsPlaying, 1200));
        var boughtPower = world.Power.LV - power;
        var boughtSpeed = world.Speed.LV - speed;
        Assert.True(boughtPower + boughtSpeed >= 3, $"bought {boughtPower} power and {boughtSpeed} speed");
        Assert.InRange(boughtPower - boughtSpeed, -1, 1);
        Assert.True(world.Money < Math.Min(world.Power.Consume, world.Speed.Consume), "started with an upgrade still affordable");
        Assert.DoesNotContain(game.Lines, l => l.Contains("RewardAD", StringComparison.Ordinal));
    }

    [Fact]
    public void SteeringTouch_ThatLandsOnTheFailPanelsVideoOffer_LiftsWithoutTakingIt()
    {
        using var game = new GameHarness(beforeStart: () => GameLaunch.Autoplay = true);
        game.BootToLevel();
        Assert.True(game.RunUntil(() => GameContral.Inst!.IsPlaying, 1200));
        game.Frames(30);
        // The finger lifts and the bot touches down again to steer; the run ends before that touch lands,
        // and the fail panel's offer sits where the steering finger touches.
        BotInput.Held = false;
        game.Frames(1);
        Assert.True(BotInput.Held);
        GameContral.Inst!.player.Finish();
        var ad = UIRoot.Inst!.Get<FailPanel>()!.ADButton.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(ad.Contains(BotInput.Position), "the steering finger is not over the offer");
        Assert.True(game.RunUntil(() => UIRoot.Inst!.Get<FailPanel>() == null, 600), "the fail panel was never left");
        Assert.DoesNotContain(game.Lines, l => l.Contains("RewardAD", StringComparison.Ordinal));
    }

    [Fact]
    public void OfflineOfferDrawnOverTheMainPanel_IsClosedWithoutTheVideo_ThenTheRunStarts()
    {
        using var game = new GameHarness(beforeStart: () => GameLaunch.Autoplay = true);
        game.BootToLevel();
        // Opened before the main panel as at a start after a long absence, and drawn over it.
        var root = UIRoot.Inst!;
        var main = root.Get<MainPanel>()!;
        root.m_currentUI.Remove(main);
        root.Add<OfflinePanel>().SetTime(60f, 1f);
        root.m_currentUI.Add(main);

        Assert.True(game.RunUntil(() => GameContral.Inst!.IsPlaying, 1200), "the bot never got past the offline offer");
        Assert.Null(root.Get<OfflinePanel>());
        Assert.DoesNotContain(game.Lines, l => l.Contains("RewardAD", StringComparison.Ordinal));
    }
}
