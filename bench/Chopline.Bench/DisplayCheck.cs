namespace Chopline.Bench;

/// <summary>Creating a window without a display kills the process, so every drawing figure asks first.</summary>
internal static class DisplayCheck
{
    public static bool HasDisplay() =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
