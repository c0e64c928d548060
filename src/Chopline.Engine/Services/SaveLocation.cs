namespace Chopline.Engine;

/// <summary>Where the saves live by default: the user's data folder for the app, never the working directory.</summary>
internal static class SaveLocation
{
    public static string Default() => Choose(
        OperatingSystem.IsWindows(),
        Environment.GetEnvironmentVariable,
        folder => Environment.GetFolderPath(folder, Environment.SpecialFolderOption.Create));

    public static string Choose(bool windows, Func<string, string?> environment, Func<Environment.SpecialFolder, string> folders)
    {
        if (windows)
        {
            var roaming = folders(Environment.SpecialFolder.ApplicationData);
            if (IsRooted(roaming)) return Path.Combine(roaming, "Chopline");
        }
        else
        {
            // A relative XDG_DATA_HOME is invalid and must be ignored, or the saves would follow the working directory.
            var xdg = environment("XDG_DATA_HOME");
            if (IsRooted(xdg)) return Path.Combine(xdg!, "chopline");
            var local = folders(Environment.SpecialFolder.LocalApplicationData);
            if (IsRooted(local)) return Path.Combine(local, "chopline");
        }
        var home = folders(Environment.SpecialFolder.UserProfile);
        if (!IsRooted(home)) home = environment("HOME");
        if (IsRooted(home)) return windows ? Path.Combine(home!, "AppData", "Roaming", "Chopline") : Path.Combine(home!, ".local", "share", "chopline");
        return Path.Combine(Path.GetTempPath(), "chopline");
    }

    private static bool IsRooted(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path);
}
