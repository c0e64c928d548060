/*
 * Draws the fixture map into a bitmap and reads single pixels back, so an item's colour and its
 * place are checked together. At turns a track position into a pixel through MapPicture.PixelOf,
 * and the last assertions check the layout of that mapping itself. The parsed map is shared, while
 * each test draws and disposes its own bitmap.
 */
using Chopline.Game;
using SkiaSharp;

namespace Chopline.Maps.Tests;

public sealed class MapPictureTests
{
    private static readonly MapData Map = FixtureMap.Parse();

    private static SKColor At(SKBitmap picture, float z, float x)
    {
        var p = MapPicture.PixelOf(z, x);
        return picture.GetPixel((int)p.X, (int)p.Y);
    }

    public static TheoryData<MapItemKind, float, float> Items => new()
    {
        { MapItemKind.Door, 20f, -1.5f },
        { MapItemKind.Door, 20f, 1.5f },
        { MapItemKind.RandomDoor, 30f, 0f },
        { MapItemKind.IronCube, 40f, -1.5f },
        { MapItemKind.IronCube, 80f, 0f },
        { MapItemKind.Diamond, 50f, 2f },
        { MapItemKind.SafeCube, 100f, 1f },
        { MapItemKind.SafeCube, 160f, -2f },
    };

    [Theory]
    [MemberData(nameof(Items))]
    public void Item_IsDrawnInItsKindsColourWhereTheMapPutsIt(MapItemKind kind, float z, float x)
    {
        using var picture = MapPicture.Draw(Map, new MapReport(Map, FixtureMap.Power));
        Assert.Equal(KindStyle.All[kind].Color, At(picture, z, x));
    }

    [Fact]
    public void EmptyTrack_BetweenItems_IsNotAnItemColour_AndTheBlocksEnemiesStandOnTheirLine()
    {
        using var picture = MapPicture.Draw(Map, new MapReport(Map, FixtureMap.Power));
        var colours = KindStyle.All.Values.Select(s => s.Color).ToHashSet();
        // Both probes sit just off an item: z 35 lies between the gate at 30 and the iron at 40,
        // and x -1 is across the track from the safe at x 1.
        Assert.DoesNotContain(At(picture, 35f, 0f), colours);
        Assert.DoesNotContain(At(picture, 100f, -1f), colours);
        // Three enemies about a line 25 m ahead of the block, at both of its stands; the second stand starts a row.
        var first = EnemyTemplate.Place(1, 3);
        Assert.Equal(KindStyle.Enemy, At(picture, 60f + 25f + first.Z, first.X));
        var last = EnemyTemplate.Place(2, 3);
        Assert.Equal(KindStyle.Enemy, At(picture, 120f + 25f + last.Z, last.X));
        // Rows of 60 m run down the picture; within one the runner's right (+x) is downwards.
        Assert.True(MapPicture.PixelOf(61f, 0f).Y > MapPicture.PixelOf(59f, 4f).Y);
        // With 60 m to a row, z 59 is near the right end of the first and z 61 is 1 m into the
        // second, so X falls back.
        Assert.True(MapPicture.PixelOf(61f, 0f).X < MapPicture.PixelOf(59f, 0f).X);
        Assert.True(MapPicture.PixelOf(10f, 1f).Y > MapPicture.PixelOf(10f, -1f).Y);
        Assert.Equal(MapPicture.Width, picture.Width);
        Assert.Equal(MapPicture.HeightFor(Map), picture.Height);
    }
}
