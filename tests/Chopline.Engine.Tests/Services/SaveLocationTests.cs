/*
 * Checks that the default save folder follows XDG_DATA_HOME only when it holds an absolute path.
 * The variable belongs to the whole process, so its earlier value is put back even if the
 * assertion fails.
 */
namespace Chopline.Engine.Tests.Services;

public sealed class SaveLocationTests
{
    [SkippableTheory]
    [InlineData("/data/xdg", "/data/xdg/chopline")]
    [InlineData("relative/dir", null)]
    [InlineData("", null)]
    public void DefaultDirectory_OnLinux_FollowsAbsoluteXdgDataHomeOnly(string xdg, string? expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the XDG data folder is a Linux rule");
        var previous = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

            var dir = SaveStore.DefaultDirectory();

            // A null expectation means the fallback, built here because the home folder differs
            // between machines.
            Assert.Equal(expected ?? Path.Combine(home, ".local", "share", "chopline"), dir);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", previous);
        }
    }
}
