/*
 * Lets the autoplay bot play the real game in a harness and checks what it touches: the upgrades
 * it buys, the way it leaves panels and the video offers it must pass by. Each test switches
 * autoplay on before the start, boots to the level, arranges a situation and runs frames until the
 * bot has dealt with it or a frame limit is reached. A logged line containing RewardAD is the sign
 * that a video was asked for.
 */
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
        // The levels are read before the money arrives, so the differences below count only what
        // the bot bought with it.
        UIRoot.Inst!.Get<MainPanel>()!.SetMoney(400f);
        Assert.True(game.RunUntil(() => GameContral.Inst!.IsPlaying, 1200));
        var boughtPower = world.Power.LV - power;
        var boughtSpeed = world.Speed.LV - speed;
        Assert.True(boughtPower + boughtSpeed >= 3, $"bought {boughtPower} power and {boughtSpeed} speed");
        // Buying in turn keeps the two counts within one of each other, whichever upgrade comes
        // first.
        Assert.InRange(boughtPower - boughtSpeed, -1, 1);
        // The cheaper of the two next upgrades must be out of reach, otherwise the bot started too
        // early.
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
        // The fail panel opens within this call, as the next line reads it without running a
        // frame, so the touch is already down when the offer appears under it.
        GameContral.Inst!.player.Finish();
        var ad = UIRoot.Inst!.Get<FailPanel>()!.ADButton.GetComponent<RectTransform>()!.GetScreenRect();
        // Guards the setup: if the layout moved the offer away from the finger, the rest would
        // pass without testing anything.
        Assert.True(ad.Contains(BotInput.Position), "the steering finger is not over the offer");
        Assert.True(game.RunUntil(() => UIRoot.Inst!.Get<FailPanel>() == null, 600), "the fail panel was never left");
        Assert.DoesNotContain(game.Lines, l => l.Contains("RewardAD", StringComparison.Ordinal));
    }

    /// <summary>
    /// Panels are passed by type name, which the test uses both to open the panel and to look for
    /// it afterwards.
    /// </summary>
    public static TheoryData<string> PanelsTheBotLeaves => new() { nameof(OfflinePanel), nameof(SettingPanel), nameof(NewHatPanel), nameof(PausePanel) };

    [Theory]
    [MemberData(nameof(PanelsTheBotLeaves))]
    public void PanelDrawnOverTheMainPanel_IsLeftWithoutTheVideo_ThenTheRunStarts(string panel)
    {
        using var game = new GameHarness(beforeStart: () => GameLaunch.Autoplay = true);
        game.BootToLevel();
        var root = UIRoot.Inst!;
        var main = root.Get<MainPanel>()!;
        // Nothing pauses under the loading panel, whose clock a pause would stop.
        Assert.True(game.RunUntil(() => root.Get<LoadPanel>() == null, 300));
        BasePanel opened;
        if (panel == nameof(OfflinePanel))
        {
            // Opened before the main panel, as at a start after a long absence, yet drawn over it.
            root.m_currentUI.Remove(main);
            var offline = root.Add<OfflinePanel>();
            offline.SetTime(60f, 1f);
            // Adding the main panel again puts it last in the list, so a bot that took the last
            // entry for the topmost panel would go for the covered one.
            root.m_currentUI.Add(main);
            opened = offline;
        }
        else
        {
            opened = panel switch
            {
                nameof(SettingPanel) => root.Add<SettingPanel>(),
                nameof(NewHatPanel) => root.Add<NewHatPanel>(),
                _ => root.Add<PausePanel>(),
            };
        }
        // The drawing order is the whole point of the case, so it is confirmed before the bot gets
        // any frames.
        Assert.True(opened.currentSortLayer > main.currentSortLayer, "the panel is not drawn over the main panel");

        Assert.True(game.RunUntil(() => GameContral.Inst!.IsPlaying, 1200), $"the bot never got past the {panel}");
        // The run starting does not by itself prove that the panel was closed.
        Assert.DoesNotContain(root.m_currentUI, p => p.GetType().Name == panel);
        Assert.DoesNotContain(game.Lines, l => l.Contains("RewardAD", StringComparison.Ordinal));
    }
}
