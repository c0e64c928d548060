using System.Text.Json;

using Chopline.Game;

namespace Chopline.Robustness.Tests.Harness;

/// <summary>
/// Level, money and bought upgrade levels as a fresh game would load them from the save folder: the record,
/// else its backup. Null when neither reads.
/// </summary>
public sealed record SavedProgress(int Level, float Money, int UpgradeLevels, long OfflineTime, string From)
{
    public static SavedProgress? Read(string saveDir)
    {
        var path = Path.Combine(saveDir, "PlayerInfo.json");
        return TryRead(path) ?? TryRead(path + ".bak");
    }

    /// <summary>Seconds played as a fresh game would load them: GameData.json, else its backup; null when neither reads.</summary>
    public static int? ReadGameTime(string saveDir)
    {
        var path = Path.Combine(saveDir, "GameData.json");
        return TryReadGameTime(path) ?? TryReadGameTime(path + ".bak");
    }

    private static int? TryReadGameTime(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            return doc.RootElement.GetProperty(nameof(GameData.GameTime)).GetInt32();
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    public static SavedProgress? TryRead(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = doc.RootElement;
            var world = root.GetProperty(nameof(PlayerInfo.WorldInfos))[0];
            var money = world.GetProperty(nameof(WorldInfo.Money)).GetSingle();
            var upgrades = 0;
            foreach (var item in new[] { nameof(WorldInfo.Power), nameof(WorldInfo.Speed), nameof(WorldInfo.Length), nameof(WorldInfo.Income) })
                upgrades += world.GetProperty(item).GetProperty(nameof(BaseItemInfo.Lv)).GetInt32();
            var stamp = root.GetProperty(nameof(PlayerInfo.OfflineTime)).GetInt64();
            return new SavedProgress(root.GetProperty(nameof(PlayerInfo.Level)).GetInt32(), money, upgrades, stamp, Path.GetFileName(path));
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException or IndexOutOfRangeException or FormatException)
        {
            return null;
        }
    }
}
