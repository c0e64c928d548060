/*
 * Plays two sessions on one save folder with clocks three hours apart and checks the offline time
 * offered by the second.
 */
using Chopline.Game.Tests.Harness;

namespace Chopline.Game.Tests.Flow;

public sealed class OfflineRestartTests
{
    [Fact]
    public void Restart_ThreeHoursAfterTheLastSave_OffersOneHundredEightyMinutes()
    {
        var saveDir = Path.Combine(Path.GetTempPath(), "chopline-offline-" + Guid.NewGuid().ToString("N"));
        var start = new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Local);
        try
        {
            // The first game must be quit and disposed before the second is built, because both
            // use the same static game state.
            using (var first = new GameHarness(saveDir, localNow: start))
            {
                first.BootToLevel();
                first.Frames(120);
                first.Host.Quit();
                Assert.Null(UIRoot.Inst?.Get<OfflinePanel>());
            }
            using var second = new GameHarness(saveDir, localNow: start.AddHours(3));
            Assert.True(second.RunUntil(() => UIRoot.Inst?.Get<OfflinePanel>() != null, 1200), "no offline panel: " + string.Join(" | ", second.Errors));
            var minutes = second.Lines.Where(l => l.StartsWith("OfflineTime: ", StringComparison.Ordinal)).Select(l => double.Parse(l["OfflineTime: ".Length..], System.Globalization.CultureInfo.InvariantCulture)).Max();
            // Three hours are 180 minutes; the margin of 0.1 minute allows six seconds either way.
            Assert.InRange(minutes, 179.9, 180.1);
        }
        finally
        {
            Directory.Delete(saveDir, recursive: true);
        }
    }
}
