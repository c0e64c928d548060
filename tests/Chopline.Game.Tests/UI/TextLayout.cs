using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game.Tests.UI;

/// <summary>
/// Where a panel's visible texts land in canvas units (1080 x 1920), with the width the drawn glyphs take
/// estimated from the bold system font's advances, and the faults a player would see: text too small to
/// read at 540 x 960, text wider than its box, text over text, and text under a button drawn after it.
/// </summary>
internal static class TextLayout
{
    /// <summary>At 540 x 960 the canvas is drawn at half size: a 28-unit text is 14 pixels tall.</summary>
    public const float MinFontSize = 28f;

    private readonly record struct Box(float MinX, float MinY, float MaxX, float MaxY)
    {
        public bool Overlaps(Box o) => MinX < o.MaxX - 1f && o.MinX < MaxX - 1f && MinY < o.MaxY - 1f && o.MinY < MaxY - 1f;
    }

    private sealed record Placed(Text Text, Box Rect, Box Ink, float FontSize, float InkWidth, int Order);

    public static List<string> Faults(BasePanel panel)
    {
        var unit = CanvasUnit(panel.GameObject.GetComponent<RectTransform>()!);
        var order = DrawOrder(panel.Transform);
        var texts = new List<Placed>();
        foreach (var text in panel.GetComponentsInChildren<Text>())
        {
            if (!text.GameObject.ActiveInHierarchy || string.IsNullOrWhiteSpace(text.Content) || text.Color.A <= 0.05f) continue;
            texts.Add(Place(text, unit, order[text.Transform]));
        }

        var faults = new List<string>();
        foreach (var t in texts)
        {
            if (t.FontSize < MinFontSize - 0.01f) faults.Add($"\"{t.Text.Content}\" ({Path(t.Text.Transform)}) is {t.FontSize / 2f:0.#} px tall at 540x960");
            if (t.InkWidth > t.Rect.MaxX - t.Rect.MinX + 4f)
                faults.Add($"\"{t.Text.Content}\" ({Path(t.Text.Transform)}) is about {t.InkWidth:0} units wide in a {t.Rect.MaxX - t.Rect.MinX:0}-unit box");
        }
        for (var i = 0; i < texts.Count; i++)
        {
            for (var j = i + 1; j < texts.Count; j++)
            {
                if (texts[i].Ink.Overlaps(texts[j].Ink))
                    faults.Add($"\"{texts[i].Text.Content}\" ({Path(texts[i].Text.Transform)}) and \"{texts[j].Text.Content}\" ({Path(texts[j].Text.Transform)}) overlap");
            }
        }
        foreach (var button in panel.GetComponentsInChildren<Button>())
        {
            // A clear tap area over a title hides nothing.
            if (!button.GameObject.ActiveInHierarchy || button.GetComponentsInChildren<Image>().All(i => i.Color.A <= 0.05f)) continue;
            var rect = Bounds(button.GameObject.GetComponent<RectTransform>()!, unit);
            foreach (var t in texts)
            {
                if (t.Text.Transform.IsChildOf(button.Transform) || order[button.Transform] < t.Order) continue;
                if (rect.Overlaps(t.Ink)) faults.Add($"\"{t.Text.Content}\" ({Path(t.Text.Transform)}) is under the button {Path(button.Transform)}");
            }
        }
        return faults;
    }

    /// <summary>Width of a line in ems, from the bold face's advances: capitals are wide, spaces narrow.</summary>
    public static float Ems(string line)
    {
        var ems = 0f;
        foreach (var c in line)
        {
            ems += c switch
            {
                'M' or 'W' or 'm' or 'w' => 0.95f,
                'I' or 'i' or 'l' or 'j' or '!' or '.' or ',' or ':' or '\'' => 0.36f,
                ' ' => 0.35f,
                >= 'A' and <= 'Z' => 0.72f,
                >= '0' and <= '9' or '$' => 0.7f,
                _ => 0.64f,
            };
        }
        return ems;
    }

    private static Placed Place(Text text, float unit, int order)
    {
        var rect = Bounds(text.GameObject.GetComponent<RectTransform>()!, unit);
        var scale = (rect.MaxX - rect.MinX) / MathF.Max(1f, text.GameObject.GetComponent<RectTransform>()!.Rect.Width);
        var font = text.FontSize * scale;
        var lines = text.Content.Split('\n');
        var width = lines.Max(Ems) * font;
        var height = lines.Length * font * 0.8f;
        var inkW = MathF.Min(width, rect.MaxX - rect.MinX);
        var inkH = MathF.Min(height, rect.MaxY - rect.MinY);
        var (x, y) = Anchor(text.Alignment, rect, inkW, inkH);
        return new Placed(text, rect, new Box(x, y, x + inkW, y + inkH), font, width, order);
    }

    private static (float X, float Y) Anchor(TextAnchor anchor, Box r, float w, float h)
    {
        var x = anchor switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => r.MinX,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => r.MaxX - w,
            _ => (r.MinX + r.MaxX - w) / 2f,
        };
        var y = anchor switch
        {
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => r.MinY,
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => r.MaxY - h,
            _ => (r.MinY + r.MaxY - h) / 2f,
        };
        return (x, y);
    }

    /// <summary>World units per canvas unit: the panel fills the 1080-unit-wide canvas.</summary>
    private static float CanvasUnit(RectTransform panel)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        panel.GetWorldCorners(c);
        return MathF.Abs(c[2].X - c[0].X) / Canvas.ReferenceResolution.X;
    }

    private static Box Bounds(RectTransform rect, float unit)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        var min = Vector3.Min(Vector3.Min(c[0], c[1]), Vector3.Min(c[2], c[3])) / unit;
        var max = Vector3.Max(Vector3.Max(c[0], c[1]), Vector3.Max(c[2], c[3])) / unit;
        return new Box(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>Depth-first order, with a nested canvas's objects after the rest of the panel (it sorts above it).</summary>
    private static Dictionary<Transform, int> DrawOrder(Transform panel)
    {
        var order = new Dictionary<Transform, int>();
        var next = 0;
        void Walk(Transform t, int canvasBoost)
        {
            var boost = t != panel && t.GameObject.GetComponent<Canvas>() is { OverrideSorting: true } ? 100_000 : canvasBoost;
            order[t] = boost + next++;
            for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), boost);
        }
        Walk(panel, 0);
        return order;
    }

    private static string Path(Transform t)
    {
        var parts = new List<string>();
        for (var p = t; p != null && p.GameObject.GetComponent<BasePanel>() == null; p = p.Parent) parts.Add(p.Name);
        parts.Reverse();
        return string.Join("/", parts);
    }
}
