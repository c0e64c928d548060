using System.Numerics;
using Chopline.Engine;
using Raylib_cs;
using EngineTexture = Chopline.Engine.Texture;
using Image = Chopline.Engine.Image;

namespace Chopline.Desktop;

/// <summary>
/// Draws the UI draw list: images as shaped, filled, optionally textured polygons and texts through the
/// text painter. The engine hands screen pixels with y up; the window's y runs down. World-space canvases
/// are drawn in the view of each camera that shows their layer, right after its 3D pass, far to near
/// against its depth buffer, so what stands in front of a label hides it; the screen canvases go on top.
/// </summary>
internal sealed class UiPainter
{
    private readonly TextureCache m_Textures;
    private readonly TextPainter m_Text;
    private readonly Dictionary<string, EngineTexture?> m_NamedTextures = new(StringComparer.Ordinal);
    private UiDrawItem[] m_World = new UiDrawItem[64];
    private long[] m_WorldKeys = new long[64];
    private int[] m_WorldOrder = new int[64];

    public UiPainter(TextureCache textures, TextPainter text)
    {
        m_Textures = textures;
        m_Text = text;
    }

    /// <summary>Draws the screen-space items, over everything drawn so far.</summary>
    public void DrawScreen(ReadOnlySpan<UiDrawItem> items, int windowHeight, UiSystem ui)
    {
        if (items.Length == 0) return;
        var field = ui.Selected as InputField;
        var caretVisible = field is { IsFocused: true } && Time.UnscaledElapsed % 1f < 0.55f;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (ref readonly var item in items)
        {
            if (!item.IsWorldSpace) DrawItem(in item, windowHeight, field, caretVisible);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Draws the world-space items in this camera's layers as it sees them, far to near, against the depth
    /// buffer its 3D pass has just left; call it right after that pass.
    /// </summary>
    public void DrawWorld(ReadOnlySpan<UiDrawItem> items, Camera camera, Matrix4x4 viewProjection, int width, int height, UiSystem ui)
    {
        var count = 0;
        foreach (ref readonly var source in items)
        {
            if (!source.IsWorldSpace || !camera.DrawsLayer(source.Graphic.GameObject.Layer)) continue;
            var item = source;
            if (!UiSystem.PlaceFor(ref item, camera)) continue;
            if (count == m_World.Length) Array.Resize(ref m_World, count * 2);
            m_World[count++] = item;
        }
        if (count == 0) return;
        var placed = m_World.AsSpan(0, count);
        var field = ui.Selected as InputField;
        var caretVisible = field is { IsFocused: true } && Time.UnscaledElapsed % 1f < 0.55f;
        WorldLabelOrder.FarToNear(placed, ref m_WorldKeys, ref m_WorldOrder);
        var eye = camera.Transform.Position;
        Span<Vector3> corners = stackalloc Vector3[4];
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < count; i++)
        {
            ref readonly var item = ref placed[m_WorldOrder[i]];
            item.Graphic.RectTransform.GetWorldCorners(corners);
            if (!WorldLabelDepth.TryPlane(corners[0], corners[1], corners[3], eye, viewProjection, width, height, out var plane)) continue;
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(WorldLabelDepth.Transform(plane));
            DrawItem(in item, height, field, caretVisible);
            Rlgl.PopMatrix();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        placed.Clear();
    }

    private void DrawItem(in UiDrawItem item, int windowHeight, InputField? field, bool caretVisible)
    {
        if (item.Color.A <= 0.002f && item.Graphic is not Text) return;
        switch (item.Graphic)
        {
            case Image image:
                DrawImage(image, in item, windowHeight);
                break;
            case Text text:
                var caret = caretVisible && ReferenceEquals(field!.TextComponent, text) ? field.CaretPosition : -1;
                m_Text.Draw(text, in item, windowHeight, caret);
                break;
        }
    }

    private void DrawImage(Image image, in UiDrawItem item, int windowHeight)
    {
        if (item.Size.X <= 0f || item.Size.Y <= 0f) return;
        Span<Vector2> points = stackalloc Vector2[UiShapes.MaxPoints];
        Span<Vector2> scratch = stackalloc Vector2[UiShapes.MaxPoints];
        var radiusPixels = image.CornerRadius * item.PixelScale;
        var radius = new Vector2(radiusPixels / item.Size.X, radiusPixels / item.Size.Y);
        var count = UiShapes.Build(image, radius, points, scratch);
        if (count < 3) return;

        var texture = ResolveTexture(image, out var uvOffset, out var uvScale);
        var gpu = m_Textures.Get(texture);
        var color = DrawColors.ToLibrary(image.Material is { } m ? item.Color * m.Color : item.Color);
        var (sin, cos) = MathF.SinCos(item.Rotation * Mathq.Deg2Rad);

        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(gpu.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 1; i + 1 < count; i++)
        {
            Emit(points[0], in item, sin, cos, windowHeight, uvOffset, uvScale);
            Emit(points[i], in item, sin, cos, windowHeight, uvOffset, uvScale);
            Emit(points[i + 1], in item, sin, cos, windowHeight, uvOffset, uvScale);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Emit(Vector2 unit, in UiDrawItem item, float sin, float cos, int windowHeight, Vector2 uvOffset, Vector2 uvScale)
    {
        var u = item.FlipX ? 1f - unit.X : unit.X;
        var local = new Vector2((u - item.Pivot.X) * item.Size.X, (unit.Y - item.Pivot.Y) * item.Size.Y);
        var screen = item.Position + new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
        Rlgl.TexCoord2f(uvOffset.X + unit.X * uvScale.X, uvOffset.Y + unit.Y * uvScale.Y);
        Rlgl.Vertex2f(screen.X, windowHeight - screen.Y);
    }

    private EngineTexture? ResolveTexture(Image image, out Vector2 offset, out Vector2 scale)
    {
        offset = Vector2.Zero;
        scale = Vector2.One;
        if (image.Material is { MainTexture: { } main } material)
        {
            offset = material.MainTextureOffset;
            scale = material.MainTextureScale;
            return main;
        }
        if (image.Texture is not { } name) return null;
        if (!m_NamedTextures.TryGetValue(name, out var texture))
        {
            // Named textures are procedural patterns painted white on light grey, so the image colour tints them.
            texture = Enum.TryParse<TextureKind>(name, true, out var kind) && kind != TextureKind.Pixels
                ? EngineTexture.Procedural(kind, Chopline.Engine.Color.White, new Chopline.Engine.Color(0.78f, 0.78f, 0.8f), 4, 64)
                : null;
            if (texture == null) Log.Warning($"ui: no texture named \"{name}\"; drawing a flat colour");
            m_NamedTextures[name] = texture;
        }
        return texture;
    }
}
