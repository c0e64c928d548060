/*
 * Covers money that has been awarded but is still flying to the counter, in a fully booted game.
 * LevelWithABurstInFlight starts a burst and hands it over uncredited; the tests then let it land,
 * close the panel or quit the game. In each case the amount must reach the balance or the save,
 * and where play goes on it must be added once.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Game.Tests.Harness;

namespace Chopline.Game.Tests.UI;

public sealed class MoneyInFlightTests
{
    /// <summary>
    /// Returns the balance from before the burst, so tests compare against a difference and not a
    /// fixed sum. The caller owns the returned harness and must dispose it.
    /// </summary>
    private static (GameHarness Game, MainPanel Panel, float Money) LevelWithABurstInFlight(float amount)
    {
        var game = new GameHarness();
        game.BootToLevel();
        var panel = UIRoot.Inst!.Get<MainPanel>()!;
        var money = DataContral.CurrentWorld.Money;
        panel.CreateObjEffect(Vector3.Zero, amount, panel.CoinIconTra, isOnlyBlow: false);
        game.Frames(5);
        // Five frames in, the money must still be pending, or the tests below would not be
        // exercising a burst in flight.
        Assert.Equal(money, DataContral.CurrentWorld.Money);
        return (game, panel, money);
    }

    [Fact]
    public void Burst_LandsAfterItsFlight_AndCreditsOnce()
    {
        var (game, _, money) = LevelWithABurstInFlight(40f);
        using (game)
        {
            game.Frames(80);
            Assert.Equal(money + 40f, DataContral.CurrentWorld.Money);
            // Saving after the landing must not pay the same burst again.
            DataContral.SaveData();
            game.Frames(10);
            Assert.Equal(money + 40f, DataContral.CurrentWorld.Money);
        }
    }

    [Fact]
    public void Burst_WhosePanelCloses_IsCreditedAtTheClose()
    {
        var (game, _, money) = LevelWithABurstInFlight(40f);
        using (game)
        {
            UIRoot.Inst!.Close<MainPanel>();
            Assert.Equal(money + 40f, DataContral.CurrentWorld.Money);
            // Runs past the time the burst would have landed, to show that the payment at the
            // close replaced the landing.
            game.Frames(80);
            Assert.Equal(money + 40f, DataContral.CurrentWorld.Money);
        }
    }

    [Fact]
    public void Burst_InFlightWhenTheGameQuits_IsInTheSave()
    {
        var (game, _, money) = LevelWithABurstInFlight(40f);
        using (game)
        {
            // Quitting has to settle the burst before the save is written, as no later frame will.
            game.Host.Quit();
            var saved = File.ReadAllText(Path.Combine(game.SaveDir, "PlayerInfo.json"));
            // The invariant culture keeps the decimal separator the same as in JSON on machines
            // with other regional settings.
            Assert.Contains("\"Money\": " + (money + 40f).ToString(System.Globalization.CultureInfo.InvariantCulture), saved, StringComparison.Ordinal);
        }
    }
}
