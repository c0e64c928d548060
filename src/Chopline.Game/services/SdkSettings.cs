using System.Text.Json;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// Deployment identifiers of the ad and analytics SDK. They are empty in the shipped "SdkSettings.json"
/// of the packaged data folder; a deployment fills that file or sets the environment variables
/// CHOPLINE_SDK_MEDIATIONTOKEN, _APPID, _APPKEY, _INTERSTITIALID, _REWARDEDVIDEOID and _BANNERID, which
/// win over the file. The values are never logged. Nothing in the game reads them.
/// </summary>
public sealed class SdkSettings
{
    public const string FileName = "SdkSettings.json";
    public const string EnvironmentPrefix = "CHOPLINE_SDK_";

    private static SdkSettings? s_Current;

    public string MediationToken { get; init; } = "";
    public string AppId { get; init; } = "";
    public string AppKey { get; init; } = "";
    public string InterstitialID { get; init; } = "";
    public string RewardedVideoID { get; init; } = "";
    public string BannerID { get; init; } = "";

    public static SdkSettings Current => s_Current ??= Load(Path.Combine(Application.DataPath, FileName));

    /// <summary>Reads the file, then the environment; a missing or malformed file logs one error naming it.</summary>
    public static SdkSettings Load(string path)
    {
        var fromFile = new SdkSettings();
        try
        {
            fromFile = JsonSerializer.Deserialize<SdkSettings>(File.ReadAllText(path)) ?? fromFile;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"{path}: cannot read the SDK settings ({e.GetType().Name}); the identifiers stay empty unless the environment sets them");
        }
        return new SdkSettings
        {
            MediationToken = Env(nameof(MediationToken)) ?? fromFile.MediationToken,
            AppId = Env(nameof(AppId)) ?? fromFile.AppId,
            AppKey = Env(nameof(AppKey)) ?? fromFile.AppKey,
            InterstitialID = Env(nameof(InterstitialID)) ?? fromFile.InterstitialID,
            RewardedVideoID = Env(nameof(RewardedVideoID)) ?? fromFile.RewardedVideoID,
            BannerID = Env(nameof(BannerID)) ?? fromFile.BannerID,
        };
    }

    private static string? Env(string name) =>
        Environment.GetEnvironmentVariable(EnvironmentPrefix + name.ToUpperInvariant()) is { Length: > 0 } value ? value : null;
}
