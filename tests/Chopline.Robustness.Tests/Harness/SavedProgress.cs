using System.Text.Json;

using Chopline.Game;

namespace Chopline.Robustness.Tests.Harness;

/// <summary>Level and money as a fresh game would load them from the save folder: the record, else its backup. Null when neither reads.</summary>
public sealed record SavedProgress(int Level, float Money, string From)
{
    public static SavedProgress? Read(string saveDir)
    {
        var path = Path.Combine(saveDir, "PlayerInfo.json");
        return TryRead(path) ?? TryRead(path + ".bak");
    }

    public static SavedProgress? TryRead(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = doc.RootElement;
            var money = root.GetProperty(nameof(PlayerInfo.WorldInfos))[0].GetProperty(nameof(WorldInfo.Money)).GetSingle();
            return new SavedProgress(root.GetProperty(nameof(PlayerInfo.Level)).GetInt32(), money, Path.GetFileName(path));
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException or IndexOutOfRangeException or FormatException)
        {
            return null;
        }
    }
}
