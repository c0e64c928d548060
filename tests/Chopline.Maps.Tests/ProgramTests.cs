/*
 * Calls Program.Run in process and checks its exit codes: 0 for success, 1 for a map that fails to
 * parse, 2 for a bad command line. Run captures both output streams as strings, and map files and
 * pictures live in a temporary folder that Dispose removes.
 */
namespace Chopline.Maps.Tests;

public sealed class ProgramTests : IDisposable
{
    private readonly string m_Dir = Directory.CreateTempSubdirectory("chopline-maps-").FullName;

    public void Dispose() => Directory.Delete(m_Dir, recursive: true);

    private (int Code, string Output, string Error) Run(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = Program.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void Draw_WritesOnePicturePerMapFile()
    {
        var file = Path.Combine(m_Dir, "fixture.map");
        File.WriteAllText(file, FixtureMap.Text);
        var pictures = Path.Combine(m_Dir, "out");

        var (code, output, error) = Run("draw", "--out", pictures, file);

        Assert.Equal(0, code);
        Assert.Empty(error);
        var png = File.ReadAllBytes(Path.Combine(pictures, "fixture.png"));
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        Assert.Contains("fixture.png", output, StringComparison.Ordinal);
    }

    [Fact]
    public void Check_BadFile_NamesTheFaultAndFails_TheGoodOnesStillPrint()
    {
        var good = Path.Combine(m_Dir, "good.map");
        var bad = Path.Combine(m_Dir, "bad.map");
        File.WriteAllText(good, FixtureMap.Text);
        File.WriteAllText(bad, FixtureMap.Text.Replace("MaxNum=8", "MaxNum=eight", StringComparison.Ordinal));

        // The bad file goes first, so output for the good one shows that the run carried on after
        // the failure.
        var (code, output, error) = Run("check", bad, good);

        Assert.Equal(1, code);
        Assert.Contains(bad + ": line 5, entry 4 (IronCube), field MaxNum:", error, StringComparison.Ordinal);
        Assert.StartsWith(good, output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("")]
    [InlineData("paint")]
    [InlineData("check --out x")]
    [InlineData("draw --out")]
    public void BadUsage_ExitsTwo(string line) => Assert.Equal(2, Run(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Code);
}
