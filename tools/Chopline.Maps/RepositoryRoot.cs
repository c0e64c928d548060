namespace Chopline.Maps;

/// <summary>The checkout this tool runs in: the nearest folder up from the working directory or the tool that holds Chopline.sln.</summary>
internal static class RepositoryRoot
{
    public static string? Find()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Chopline.sln"))) return dir.FullName;
            }
        }
        return null;
    }
}
