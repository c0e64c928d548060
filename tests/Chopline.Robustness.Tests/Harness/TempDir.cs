/*
 * Gives each test a folder with a unique name, created by the constructor and deleted by Dispose.
 */
namespace Chopline.Robustness.Tests.Harness;

/// <summary>A fresh folder under the temp folder, removed with everything in it at the end.</summary>
public sealed class TempDir : IDisposable
{
    public TempDir(string prefix = "chopline-robust-")
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>
    /// Only builds the path; nothing is created on disk.
    /// </summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            foreach (var entry in new DirectoryInfo(Path).EnumerateFileSystemInfos("*", SearchOption.AllDirectories))
                entry.Attributes = FileAttributes.Normal;
            // Deleting entries needs write and execute rights on their folder, which a test may
            // have taken away.
            new DirectoryInfo(Path).UnixFileMode |= UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.UserRead;
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
