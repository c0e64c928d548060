using System.Text.Json;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// Deployment identifiers of the ad and analytics SDK, read from "SdkSettings.json" in the packaged data
/// folder so that a build for another deployment changes a file, not code. Nothing in the game reads them.
/// </summary>
public sealed class SdkSettings
{
    public const string FileName = "SdkSettings.json";

    private static SdkSettings? s_Current;

    public string MediationToken { get; init; } = "";
    public string AppId { get; init; } = "";
    public string AppKey { get; init; } = "";
    public string InterstitialID { get; init; } = "";
    public string RewardedVideoID { get; init; } = "";
    public string BannerID { get; init; } = "";

    public static SdkSettings Current => s_Current ??= Load(Path.Combine(Application.DataPath, FileName));

    /// <summary>Reads the settings; a missing or malformed file logs one error and yields empty identifiers.</summary>
    public static SdkSettings Load(string path)
    {
        try
        {
            var settings = JsonSerializer.Deserialize<SdkSettings>(File.ReadAllText(path));
            if (settings != null) return settings;
            Log.Error($"{path}: empty SDK settings");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"{path}: cannot read SDK settings: {e.Message}");
        }
        return new SdkSettings();
    }
}
