/*
 * Holds the table that the map picture draws from: a colour, a size in track metres and a round
 * flag for each kind of map item, plus two colours for figures that are not items. MapPicture
 * indexes the table by kind for the legend, the items and the block. Round items take their radius
 * from Length, while Width also decides where a label goes.
 */
using Chopline.Game;
using SkiaSharp;

namespace Chopline.Maps;

/// <summary>How each kind of entry is drawn: its colour, its footprint on the track in metres (along z, across x) and whether it is round.</summary>
internal readonly record struct KindStyle(SKColor Color, float Length, float Width, bool Round = false)
{
    /// <summary>
    /// The legend walks all MapItemKind values and indexes this table, so a new kind without a row
    /// here makes drawing throw KeyNotFoundException. A zero size means the extent comes from the
    /// entry itself: a belt's Length field, or a group's rows and columns.
    /// </summary>
    public static readonly IReadOnlyDictionary<MapItemKind, KindStyle> All = new Dictionary<MapItemKind, KindStyle>
    {
        [MapItemKind.Door] = new(SKColor.Parse("2E9E4F"), 0.6f, GateTemplates.Width),
        [MapItemKind.RandomDoor] = new(SKColor.Parse("8E44AD"), 0.6f, GateTemplates.Width),
        [MapItemKind.DoubleHand] = new(SKColor.Parse("12A8A0"), 0.6f, GateTemplates.Width),
        [MapItemKind.Wall] = new(SKColor.Parse("D9822B"), 0.6f, WallTemplates.TrackWidth),
        [MapItemKind.EndWall] = new(SKColor.Parse("F1C40F"), 0.8f, WallTemplates.TrackWidth),
        [MapItemKind.ConveyerBelt] = new(SKColor.Parse("34495E"), 0f, FloorTemplates.BandWidth),
        [MapItemKind.Trampoline] = new(SKColor.Parse("E91E63"), 1.8f, 1.8f, Round: true),
        [MapItemKind.Bomb] = new(SKColor.Parse("17171B"), 1f, 1f, Round: true),
        [MapItemKind.Soldiers] = new(SKColor.Parse("3A6FD8"), 2f, 2f, Round: true),
        [MapItemKind.ReboundDoor] = new(SKColor.Parse("7F8C8D"), 0.5f, 2.4f),
        [MapItemKind.Diamond] = new(SKColor.Parse("FFB300"), 0.8f, 0.8f, Round: true),
        [MapItemKind.MoveRange] = new(SKColor.Parse("FFFFFF"), 0.25f, WallTemplates.TrackWidth),
        [MapItemKind.IronCube] = new(SKColor.Parse("3E444D"), 1.4f, 1.4f),
        [MapItemKind.SafeCube] = new(SKColor.Parse("1F5F99"), ObstacleTemplates.CubeSize * 0.9f, ObstacleTemplates.CubeSize * 0.9f),
        [MapItemKind.ShieldMan] = new(SKColor.Parse("A0522D"), 1f, 1f, Round: true),
        [MapItemKind.CutBlock] = new(SKColor.Parse("FF7A1A"), 6f, WallTemplates.TrackWidth - 0.2f),
        [MapItemKind.CuttingHand] = new(SKColor.Parse("00897B"), 0.8f, 0.8f, Round: true),
        [MapItemKind.Group] = new(SKColor.Parse("C0A060"), 0f, 0f),
        [MapItemKind.End] = new(SKColor.Parse("000000"), 0.8f, WallTemplates.TrackWidth),
    };

    /// <summary>
    /// Enemies and archers are drawn as part of the block and have no kind of their own to look up.
    /// </summary>
    public static readonly SKColor Enemy = SKColor.Parse("D23C3C");
    public static readonly SKColor Archer = SKColor.Parse("3A6FD8");
}
