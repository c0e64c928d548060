/*
 * Turns a map and its report into a bitmap and can save that as a PNG. Draw sizes the bitmap from
 * the furthest thing on the map, then paints in layers: title and legend, track, block, floor
 * items, and the remaining items with their labels. PixelOf is the one place where track metres
 * become pixels, and it wraps the track into rows, so all drawing on the track goes through it.
 * The nested Painter borrows the canvas and font that Draw owns and cuts long spans at row ends.
 */
using System.Globalization;
using Chopline.Game;
using SkiaSharp;

namespace Chopline.Maps;

/// <summary>
/// A top-down picture of a map: the track runs left to right in rows of <see cref="RowMetres"/> metres,
/// the runner's right (+x) downwards, with every entry drawn at its place in its kind's colour and
/// labelled with its value, the steering band, the block with its archers and enemy line, and the
/// block's next point.
/// </summary>
internal static class MapPicture
{
    public const float RowMetres = 60f;
    public const float Scale = 16f;
    /// <summary>
    /// 52 + 60 * 16 + 28 = 1040 pixels, whatever the map's length; only the height grows.
    /// </summary>
    public const int Width = Left + (int)(RowMetres * Scale) + 28;

    private const int Left = 52;
    private const int Header = 92;
    private const float MinX = -4.8f;
    private const float MaxX = 4.8f;
    private const int RowGap = 34;
    /// <summary>
    /// 9.6 m * 16 is 153.6, cut to 153, plus the gap of 34 gives 187 pixels a row. The gap holds
    /// the ruler's numbers and the labels that stand above the next row.
    /// </summary>
    private const int RowHeight = (int)((MaxX - MinX) * Scale) + RowGap;

    private static readonly SKColor Ground = SKColor.Parse("7CB95B");
    private static readonly SKColor Road = SKColor.Parse("AEB6C2");
    private static readonly SKColor Band = SKColor.Parse("C9D0DA");
    private static readonly SKColor Gutter = SKColor.Parse("5A4A36");
    private static readonly SKColor Ink = SKColor.Parse("1B1E24");
    private static readonly SKColor NextPoint = SKColor.Parse("FF7A1A");
    private static readonly SKColor Edge = SKColors.White.WithAlpha(200);

    /// <summary>The pixel the track point (z, x) is drawn at.</summary>
    public static SKPoint PixelOf(float z, float x)
    {
        // For z=75, x=0 the row is 1, so the point is 52 + 15 * 16 = 292 across and 92 + 187 + 4.8
        // * 16 = 355.8 down. A z of exactly 60 belongs to the start of row 1, and a negative z
        // stays in row 0, left of its start.
        var row = Math.Max(0, (int)MathF.Floor(z / RowMetres));
        return new SKPoint(Left + (z - row * RowMetres) * Scale, Header + row * RowHeight + (x - MinX) * Scale);
    }

    public static int HeightFor(MapData map) => Header + RowsFor(map) * RowHeight;

    /// <summary>
    /// The layers are painted in order and later ones cover earlier ones. The bitmap is returned
    /// undisposed, so the caller owns it.
    /// </summary>
    public static SKBitmap Draw(MapData map, MapReport report)
    {
        var bitmap = new SKBitmap(Width, HeightFor(map));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.White);
        using var font = new SKFont(SKTypeface.Default, 12f);
        using var bold = new SKFont(SKTypeface.FromFamilyName(null, SKFontStyle.Bold) ?? SKTypeface.Default, 16f);
        var painter = new Painter(canvas, font);
        DrawTitle(canvas, bold, font, map, report);
        // This is the end of the last row, not of the map, so the track fills whole rows.
        var end = RowsFor(map) * RowMetres;
        DrawTrack(painter, map, end);
        // Draws the CutBlock entry, which the item loop below leaves out.
        DrawBlock(painter, map);
        // The floor first, so what stands on a belt is drawn over it.
        var items = map.Entries.Where(e => e.Kind != MapItemKind.CutBlock).OrderBy(e => IsFloor(e.Kind) ? 0 : 1);
        // OrderBy is stable, so among floor items, and among the rest, the map's own order decides
        // which one lies on top.
        foreach (var entry in items) DrawEntry(painter, map, entry);
        return bitmap;
    }

    /// <summary>
    /// The picture is encoded before the file is opened; File.Create then replaces a file already
    /// at that path.
    /// </summary>
    public static void Save(SKBitmap bitmap, string path)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    /// <summary>
    /// Rounds up to whole rows, at least one: a reach of 125 m gives 3 rows, or 180 m of track.
    /// </summary>
    private static int RowsFor(MapData map) => (int)MathF.Ceiling(MathF.Max(1f, Reach(map)) / RowMetres);

    /// <summary>The furthest z anything of the map covers: belts, the enemy lines and the block's next stand included.</summary>
    private static float Reach(MapData map)
    {
        var block = map.CutBlock;
        // Distance from a stand to just behind its last enemies: the line's offset, half the
        // formation's depth and 1 m to spare.
        var enemies = block.Float("EnemyArea") + EnemyTemplate.HalfDepth(block.Int("EnemyNum")) + 1f;
        var furthest = map.Entries.Max(e => e.Z + (e.Kind == MapItemKind.ConveyerBelt ? e.Float("Length") : 1f));
        // With a second battle only the next stand is measured, which relies on it lying beyond
        // the first.
        var stands = map.HasSecondBattle ? block.Float("NextPoint") : block.Z;
        return MathF.Max(furthest, stands + enemies) + 2f;
    }

    private static void DrawTitle(SKCanvas canvas, SKFont bold, SKFont font, MapData map, MapReport report)
    {
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };
        var ranks = string.Join(", ", report.Battles.Select((b, i) => $"battle {i + 1} rank {b.Rank}"));
        canvas.DrawText($"{map.FileName}: {Num(map.EndLine.Z)} m, {Num(MathF.Round(map.RunSeconds))} s, {ranks}", Left, 22, SKTextAlign.Left, bold, ink);
        var x = (float)Left;
        var y = 44f;
        foreach (var kind in Enum.GetValues<MapItemKind>())
        {
            var name = kind.ToString();
            var width = 14 + font.MeasureText(name) + 12;
            if (x + width > Width - 10)
            {
                x = Left;
                y += 18;
            }
            using var swatch = new SKPaint { Color = KindStyle.All[kind].Color, IsAntialias = true };
            canvas.DrawRect(x, y - 10, 10, 10, swatch);
            using var edge = new SKPaint { Color = Ink, Style = SKPaintStyle.Stroke, StrokeWidth = 1 };
            canvas.DrawRect(x, y - 10, 10, 10, edge);
            canvas.DrawText(name, x + 14, y, SKTextAlign.Left, font, ink);
            x += width;
        }
        canvas.DrawText("gates: P/S/L and the amount, (n) planks to chop; ~ sweeps across; cubes: pieces; safes: hit points and $reward",
            Left, y + 18, SKTextAlign.Left, font, ink);
    }

    /// <summary>Grass, road, gutter and the steering band, row by row, with a ruler every 10 m.</summary>
    private static void DrawTrack(Painter p, MapData map, float end)
    {
        // The order matters, as each span paints over the one before: ground, road, gutter, then
        // the steering band.
        p.Span(0f, end, MinX, MaxX, Ground);
        p.Span(0f, end, -MapRules.TrackHalfWidth, MapRules.TrackHalfWidth, Road);
        p.Span(0f, end, FlowWater.GutterX - 0.2f, FlowWater.GutterX + 0.2f, Gutter);
        const float step = 0.5f;
        // The band's half-width is read at the start of each half-metre strip, so a change inside
        // a strip shows from the next one on.
        for (var z = 0f; z < end; z += step)
        {
            var band = map.BandAt(z);
            p.Span(z, z + step, -band, band, Band);
        }
        for (var z = 0f; z < end; z += 10f)
        {
            // MaxX is the lower edge of a row, so ticks and numbers fall into the gap beneath it.
            // The mark for 60 m stands at the start of the second row.
            var at = PixelOf(z, MaxX);
            p.Line(at.X, at.Y, at.X, at.Y + 5, Ink);
            p.Text(Num(z), at.X, at.Y + 17, Ink, SKTextAlign.Center);
        }
        for (var row = 0; row * RowMetres < end; row++)
        {
            var at = PixelOf(row * RowMetres, 0f);
            p.Text("x=0", Left - 6, at.Y + 4, Ink, SKTextAlign.Right);
        }
    }

    /// <summary>The block's pad, forge, archers and enemy line, and the same again at its next point.</summary>
    private static void DrawBlock(Painter p, MapData map)
    {
        var block = map.CutBlock;
        var style = KindStyle.All[MapItemKind.CutBlock];
        // The first stand is the block's own place. Both stands use the same EnemyNum and
        // EnemyArea, so the second drawing differs only in place, label and paler pad.
        var stands = new List<(float Z, string Label)> { (block.Z, $"block: {block.Int("EnemyNum")} enemies") };
        if (map.HasSecondBattle) stands.Add((block.Float("NextPoint"), "block moves here: battle 2"));
        for (var i = 0; i < stands.Count; i++)
        {
            var (z, label) = stands[i];
            var colour = i == 0 ? style.Color : style.Color.WithAlpha(120);
            p.Span(z, z + style.Length, -style.Width / 2f, style.Width / 2f, colour);
            var forge = CutBlockTemplate.ForgePos;
            p.Span(z + forge.Z - 1.6f, z + forge.Z + 1.6f, forge.X - 0.75f, forge.X + 0.75f, SKColor.Parse("8D2B0B"));
            p.Dot(z + CutBlockTemplate.ArcherZ, 0f, 0.45f, KindStyle.Archer);
            var line = z + block.Float("EnemyArea");
            for (var e = 0; e < block.Int("EnemyNum"); e++)
            {
                // Place gives a position relative to the enemy line and needs the total as well as
                // the index.
                var at = EnemyTemplate.Place(e, block.Int("EnemyNum"));
                p.Dot(line + at.Z, at.X, 0.35f, KindStyle.Enemy);
            }
            var top = PixelOf(z, MinX);
            p.Text(label, top.X + 2, top.Y - 3, i == 0 ? Ink : NextPoint, SKTextAlign.Left);
        }
    }

    private static void DrawEntry(Painter p, MapData map, MapEntry e)
    {
        var style = KindStyle.All[e.Kind];
        // The schema is asked first, so IsMove is read only for kinds that have such a field.
        var sweeps = MapSchema.FieldsOf(e.Kind).Any(f => f.Name == "IsMove") && e.Bool("IsMove");
        // A sweeping item is drawn at the centre whatever its X. The thin bar shows its reach of
        // 1.5 m to each side plus half its width, so an item 1 m wide gets a bar from -2 to 2.
        var x = sweeps ? 0f : e.X;
        if (sweeps) p.Span(e.Z - 0.08f, e.Z + 0.08f, -1.5f - style.Width / 2f, 1.5f + style.Width / 2f, style.Color);
        switch (e.Kind)
        {
            case MapItemKind.ConveyerBelt:
                p.Span(e.Z, e.Z + e.Float("Length"), x - style.Width / 2f, x + style.Width / 2f, style.Color);
                break;
            case MapItemKind.Group:
                DrawGroup(p, e, style);
                break;
            case MapItemKind.End:
                for (var k = 0; k < 16; k++)
                    p.Span(e.Z + (k % 2) * 0.4f, e.Z + (k % 2) * 0.4f + 0.4f, -4f + k * 0.5f, -3.5f + k * 0.5f, style.Color);
                break;
            case MapItemKind.Trampoline:
                var from = PixelOf(e.Z, x);
                var to = PixelOf(e.Z + MapRules.JumpLength, x);
                // Both points share x, so different heights mean that the landing is in another
                // row; the line is then left out, as it would slant across the picture.
                if (MathF.Abs(from.Y - to.Y) < 1f) p.Line(from.X, from.Y, to.X, to.Y, style.Color, dashed: true);
                p.Dot(e.Z, x, style.Length / 2f, style.Color);
                break;
            default:
                if (style.Round)
                {
                    p.Dot(e.Z, x, style.Length / 2f, style.Color, outlined: true);
                }
                else
                {
                    p.Span(e.Z - style.Length / 2f, e.Z + style.Length / 2f, x - style.Width / 2f, x + style.Width / 2f, style.Color);
                    p.Outline(e.Z - style.Length / 2f, e.Z + style.Length / 2f, x - style.Width / 2f, x + style.Width / 2f);
                }
                break;
        }
        var label = Label(e) + (sweeps ? " ~" : "");
        if (label.Length == 0) return;
        // Labels stand beside what they name, never over its middle: wide items above the row, round
        // ones above themselves, the rest after them along the track.
        if (style.Width >= WallTemplates.TrackWidth - 1f)
        {
            var at = PixelOf(e.Z, MinX);
            p.Text(label, at.X + 1, at.Y - 3, Ink, SKTextAlign.Left);
        }
        else if (e.Kind == MapItemKind.ConveyerBelt)
        {
            var at = PixelOf(e.Z, x - style.Width / 2f);
            p.Text(label, at.X + 2, at.Y - 3, Ink, SKTextAlign.Left, outlined: true);
        }
        else if (style.Round)
        {
            var at = PixelOf(e.Z, x - style.Width / 2f);
            p.Text(label, at.X, at.Y - 3, Ink, SKTextAlign.Center, outlined: true);
        }
        else
        {
            // A group's first row is centred on Z, so its far edge is half a cube short of Rows
            // cubes: 4 rows end at 3.5 cube sizes.
            var after = e.Kind == MapItemKind.Group ? (e.Int("Rows") - 0.5f) * CubeCuttingTemplates.CubeSize : style.Length / 2f;
            // The label's point is wrapped on its own: past a gate at z=59.8 it is 60.1, so the
            // text starts the next row.
            var at = PixelOf(e.Z + after, x);
            p.Text(label, at.X + 3, at.Y + 4, Ink, SKTextAlign.Left, outlined: true);
        }
    }

    private static bool IsFloor(MapItemKind kind) => kind is MapItemKind.ConveyerBelt or MapItemKind.MoveRange or MapItemKind.End;

    private static void DrawGroup(Painter p, MapEntry e, KindStyle style)
    {
        var size = CubeCuttingTemplates.CubeSize;
        var columns = e.Int("Columns");
        for (var r = 0; r < e.Int("Rows"); r++)
        {
            for (var c = 0; c < columns; c++)
            {
                // Centres the columns on the entry's X: three columns sit at -1, 0 and 1 cube
                // sizes, two at -0.5 and 0.5. Layers are not drawn and appear only in the label.
                var x = e.X + (c - (columns - 1) * 0.5f) * size;
                var z = e.Z + r * size;
                p.Span(z - size * 0.45f, z + size * 0.45f, x - size * 0.45f, x + size * 0.45f, style.Color);
            }
        }
    }

    /// <summary>
    /// Gate labels show what the gate applies: a Door value of 5.7 reads +5, and a RandomDoor with
    /// MinNum 2 and MaxNum 6 reads ?2..5, since the upper bound is exclusive.
    /// </summary>
    private static string Label(MapEntry e) => e.Kind switch
    {
        MapItemKind.Door => $"{Stat(e)}{Signed(MathF.Truncate(e.Float("Value")))}{Planks(e)}",
        MapItemKind.RandomDoor => $"{Stat(e)} ?{e.Int("MinNum")}..{e.Int("MaxNum") - 1}{Planks(e)}",
        MapItemKind.DoubleHand => "2 hands" + Planks(e),
        MapItemKind.Wall => "wall",
        MapItemKind.EndWall => e.Bool("IsBox") ? "box" : "x" + Num(e.Float("Multiple")),
        MapItemKind.ConveyerBelt => "belt x" + Num(e.Float("Value")),
        MapItemKind.Trampoline => "jump",
        MapItemKind.Bomb => "bomb",
        MapItemKind.Soldiers => $"x{Num(e.Float("Multiple"))}, {e.Int("Count")}",
        MapItemKind.ReboundDoor => "back",
        MapItemKind.Diamond => "$" + Num(e.Float("Value")),
        MapItemKind.MoveRange => "band ±" + Num(e.Float("Value")),
        MapItemKind.IronCube => e.Int("MaxNum").ToString(CultureInfo.InvariantCulture),
        MapItemKind.SafeCube => Num(e.Float("Value")) + (e.Int("RewardNum") > 0 ? " $" + e.Int("RewardNum").ToString(CultureInfo.InvariantCulture) : ""),
        MapItemKind.ShieldMan => $"({e.Int("MaxNum")}) ${e.Int("RewardNum")}",
        MapItemKind.CuttingHand => "hand lv" + e.Int("LV").ToString(CultureInfo.InvariantCulture),
        MapItemKind.Group => $"{e.Int("Columns")}x{e.Int("Rows")}x{e.Int("Layers")} cubes",
        MapItemKind.End => "END",
        _ => "",
    };

    private static string Stat(MapEntry e) => e.Stat.ToString()[..1] + " ";

    private static string Planks(MapEntry e) => e.Int("CurrentValue") > 0 ? $" ({e.Int("CurrentValue")})" : "";

    /// <summary>
    /// Only the plus needs adding, as negative numbers bring their own sign and zero gets none.
    /// </summary>
    private static string Signed(float v) => (v > 0 ? "+" : "") + Num(v);

    /// <summary>
    /// At most two decimals without trailing zeros, the same under every system language: 1.50
    /// reads 1.5.
    /// </summary>
    private static string Num(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>Draws in track metres; a span that crosses the end of a row goes on at the start of the next.</summary>
    private sealed class Painter(SKCanvas canvas, SKFont font)
    {
        /// <summary>
        /// From z=55 to 65 this draws 80 pixels at the end of row 0 and 80 at the start of row 1.
        /// Expects x0 below x1; an empty or reversed z range draws nothing.
        /// </summary>
        public void Span(float z0, float z1, float x0, float x1, SKColor colour)
        {
            // Antialiasing stays off so that neighbouring strips, such as those of the steering
            // band, meet without pale seams.
            using var paint = new SKPaint { Color = colour, IsAntialias = false };
            while (z0 < z1)
            {
                // The small nudge treats a start within about 6 mm of a row's end as being past
                // it, which avoids a separate sliver there.
                var rowEnd = (MathF.Floor(z0 / RowMetres + 1e-4f) + 1f) * RowMetres;
                var stop = MathF.Min(z1, rowEnd);
                var a = PixelOf(z0, x0);
                var b = PixelOf(z0, x1);
                var length = (stop - z0) * Scale;
                canvas.DrawRect(a.X, a.Y, MathF.Max(1f, length), MathF.Max(1f, b.Y - a.Y), paint);
                z0 = stop;
            }
        }

        public void Dot(float z, float x, float radius, SKColor colour, bool outlined = false)
        {
            var at = PixelOf(z, x);
            // Small dots keep a radius of at least 2 pixels. Unlike a span, a circle is not split
            // at the end of a row.
            var r = MathF.Max(2f, radius * Scale);
            using var paint = new SKPaint { Color = colour, IsAntialias = true };
            canvas.DrawCircle(at, r, paint);
            if (!outlined) return;
            using var edge = new SKPaint { Color = Edge, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1f };
            canvas.DrawCircle(at, r, edge);
        }

        /// <summary>A light edge round an item, so that dark items stay apart from a dark floor; within one row.</summary>
        public void Outline(float z0, float z1, float x0, float x1)
        {
            var a = PixelOf(z0, x0);
            var b = PixelOf(z1, x1);
            // When the far end wraps into the next row it lies left of the near end, and one
            // rectangle could not frame both pieces.
            if (b.X <= a.X) return;
            using var edge = new SKPaint { Color = Edge, IsAntialias = false, Style = SKPaintStyle.Stroke, StrokeWidth = 1f };
            canvas.DrawRect(a.X, a.Y, b.X - a.X, b.Y - a.Y, edge);
        }

        /// <summary>
        /// Takes pixels, unlike Span, Dot and Outline, so callers convert with PixelOf first; Text
        /// does the same.
        /// </summary>
        public void Line(float x0, float y0, float x1, float y1, SKColor colour, bool dashed = false)
        {
            using var paint = new SKPaint { Color = colour, StrokeWidth = 1.5f, IsAntialias = true, Style = SKPaintStyle.Stroke };
            using var effect = dashed ? SKPathEffect.CreateDash([5f, 4f], 0f) : null;
            paint.PathEffect = effect;
            canvas.DrawLine(x0, y0, x1, y1, paint);
        }

        public void Text(string text, float x, float y, SKColor colour, SKTextAlign align, bool outlined = false)
        {
            if (outlined)
            {
                // The halo goes down first, so the letters stay readable over dark items.
                using var halo = new SKPaint { Color = SKColors.White.WithAlpha(210), Style = SKPaintStyle.Stroke, StrokeWidth = 3f, IsAntialias = true };
                canvas.DrawText(text, x, y, align, font, halo);
            }
            using var paint = new SKPaint { Color = colour, IsAntialias = true };
            canvas.DrawText(text, x, y, align, font, paint);
        }
    }
}
