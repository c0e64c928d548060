/*
 * Enforces the layering from two sides: one test reads the compiled engine's assembly references,
 * the other walks project files and scans their sources. RepositoryRoot gives the walk its
 * starting folder, so that test needs the source tree on disk where it was compiled.
 */
using System.Runtime.CompilerServices;
using System.Xml.Linq;
using Chopline.Engine;

namespace Chopline.Engine.Tests.Layering;

/// <summary>Only the desktop executable may know the drawing library; the engine and the game run headless.</summary>
public class DrawingLibraryLayeringTests
{
    private const string DrawingLibrary = "Raylib-cs";

    [Fact]
    public void EngineAssembly_DoesNotReferenceTheDrawingLibrary()
    {
        // The compiler records just the assemblies the code uses, so a declared but unused package
        // would not show up here; the project walk covers that case.
        var references = typeof(GameObject).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToList();

        // Proves the list was really read; the two checks below would also pass on an empty one.
        Assert.Contains("System.Runtime", references);
        Assert.DoesNotContain(references, n => n != null && n.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(references, n => n is "Chopline" or "Chopline.Desktop");
    }

    [Theory]
    [InlineData("src/Chopline.Engine/Chopline.Engine.csproj")]
    [InlineData("src/Chopline.Game/Chopline.Game.csproj")]
    public void Project_AndEverythingItReferences_StayOffTheDrawingLibrary(string project)
    {
        // Full paths make a project reached by two routes compare equal, so it is checked once and
        // a reference cycle cannot loop forever.
        var visited = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<string>();
        pending.Push(Path.GetFullPath(Path.Combine(RepositoryRoot(), project)));
        while (pending.Count > 0)
        {
            var path = pending.Pop();
            if (!visited.Add(path)) continue;
            Assert.True(File.Exists(path), $"missing project {path}");
            var xml = XDocument.Load(path);
            var packages = xml.Descendants("PackageReference").Select(e => (string?)e.Attribute("Include") ?? "");
            Assert.DoesNotContain(packages, p => p.Equals(DrawingLibrary, StringComparison.OrdinalIgnoreCase));
            foreach (var reference in xml.Descendants("ProjectReference").Select(e => (string?)e.Attribute("Include") ?? ""))
            {
                Assert.DoesNotContain("Chopline.Desktop", reference, StringComparison.OrdinalIgnoreCase);
                // References are relative to the referring project's folder and may use
                // backslashes, which are not separators on every platform.
                pending.Push(Path.GetFullPath(Path.Combine(Path.GetDirectoryName(path)!, reference.Replace('\\', '/'))));
            }
            var sources = Directory.EnumerateFiles(Path.GetDirectoryName(path)!, "*.cs", SearchOption.AllDirectories)
                .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal));
            // A C# namespace cannot contain the package name's hyphen, so the underscore form is
            // searched. This is a plain text search: a mention in a comment fails too.
            foreach (var source in sources)
                Assert.False(File.ReadAllText(source).Contains("Raylib_cs", StringComparison.Ordinal), $"{source} uses the drawing library");
        }
        // Starting from the game project, this shows that the walk followed references as far as
        // the engine.
        Assert.Contains(visited, p => p.EndsWith("Chopline.Engine.csproj", StringComparison.Ordinal));
    }

    // The tests may run from an artifacts folder outside the clone, so the clone is found from this source file.
    private static string RepositoryRoot([CallerFilePath] string thisFile = "")
    {
        // The compiler fills in thisFile when the caller omits it. Climbing past the root leaves
        // dir null, which becomes the exception.
        var dir = new DirectoryInfo(Path.GetDirectoryName(thisFile)!);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Chopline.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException($"no Chopline.sln above {thisFile}");
    }
}
