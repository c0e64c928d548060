namespace Chopline.Game.Tests.Maps;

/// <summary>A smallest valid map, and a way to try one line more (or one line changed) in it.</summary>
internal static class MapFixtures
{
    public const string Minimal = """
        Door z=20 doorType=Power Value=5
        IronCube z=40 MaxNum=3
        CutBlock z=60 EnemyNum=3
        End z=100
        SafeCube z=110 x=-2 Value=9999
        SafeCube z=110 Value=9999
        SafeCube z=110 x=2 Value=9999
        """;

    public static MapData Parse(string text) => MapLoader.Parse("test.map", text);

    public static MapFormatException Reject(string text) =>
        Assert.Throws<MapFormatException>(() => MapLoader.Parse("test.map", text));

    /// <summary>The minimal map with one line appended: it is entry 7, on line 8.</summary>
    public static string With(string line) => Minimal + "\n" + line;
}
