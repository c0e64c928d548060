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
    private static string? s_CurrentPath;

    public string MediationToken { get; init; } = "";
    public string AppId { get; init; } = "";
    public string AppKey { get; init; } = "";
    public string InterstitialID { get; init; } = "";
    public string RewardedVideoID { get; init; } = "";
    public string BannerID { get; init; } = "";

    /// <summary>Far above six identifiers; a bigger file is refused unread.</summary>
    public const long MaxFileBytes = 64 * 1024;

    /// <summary>The settings of the packaged data folder in use, read once per folder.</summary>
    public static SdkSettings Current
    {
        get
        {
            var path = Path.Combine(Application.DataPath, FileName);
            if (s_Current == null || s_CurrentPath != path)
            {
                s_Current = Load(path);
                s_CurrentPath = path;
            }
            return s_Current;
        }
    }

    /// <summary>
    /// Reads the file, then the environment; a missing or malformed file, or one that is no plain file under
    /// <see cref="MaxFileBytes"/>, logs one error naming it.
    /// </summary>
    public static SdkSettings Load(string path)
    {
        var fromFile = new SdkSettings();
        try
        {
            fromFile = JsonSerializer.Deserialize<SdkSettings>(SafeFile.ReadAll(path, MaxFileBytes, followLink: true)) ?? fromFile;
        }
        catch (UnsafePathException e)
        {
            Log.Error($"{path}: cannot read the SDK settings: it {e.What}; the identifiers stay empty unless the environment sets them");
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
