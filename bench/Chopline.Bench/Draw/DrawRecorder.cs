/*
 * Flattens each rendered frame into one shared command list, plus one frame entry that names its
 * slice of that list by first index and count. Record takes the main camera, appends shapes, then
 * effects, then UI, and adds the frame entry last, because its count is how far the list has
 * grown. The lists are only appended to, so the slices of earlier frames stay valid. Just the
 * shapes are tested against the frustum; particles, lines and UI graphics go in untested.
 */
using System.Numerics;
using Chopline.Desktop;
using Chopline.Engine;
using DrawColor = Raylib_cs.Color;
using Camera = Chopline.Engine.Camera;
using Image = Chopline.Engine.Image;

namespace Chopline.Bench;

/// <summary>
/// Writes down, after each frame our backend drew, the same shapes (after the same frustum test), particles,
/// lines and UI graphics as plain draw calls, so the bare loop can draw them without any engine code.
/// </summary>
internal sealed class DrawRecorder
{
    private readonly List<BareCommand> m_Commands = new();
    private readonly List<BareFrame> m_Frames = new();

    public IReadOnlyList<BareCommand> Commands => m_Commands;

    public IReadOnlyList<BareFrame> Frames => m_Frames;

    public void Record(RenderWorld world, int width, int height)
    {
        var first = m_Commands.Count;
        var camera = world.MainCamera;
        // Without a main camera the frame still gets an entry, with a fixed view and a count of 0,
        // so frame n still belongs to the nth call of Record.
        if (camera == null)
        {
            m_Frames.Add(new BareFrame(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, DrawColor.SkyBlue, DrawColor.White, first, 0));
            return;
        }
        // The lower bound of 1 keeps the aspect finite when the height is 0.
        var frustum = Frustum.FromViewProjection(CameraMatrices.ViewProjection(camera, width / (float)Math.Max(1, height)));
        RecordShapes(world, camera, frustum);
        RecordEffects(world);
        RecordUi(height);
        var eye = camera.Transform.Position;
        m_Frames.Add(new BareFrame(eye, eye + camera.Transform.Forward, camera.Transform.Up, camera.FieldOfView,
            DrawColors.ToLibrary(camera.SkyTop), DrawColors.ToLibrary(camera.SkyBottom), first, m_Commands.Count - first));
    }

    private void RecordShapes(RenderWorld world, Camera camera, in Frustum frustum)
    {
        foreach (var renderer in world.Renderers)
        {
            if (renderer is not MeshRenderer { Mesh: { } mesh } || !camera.DrawsLayer(renderer.Layer)) continue;
            var matrix = renderer.WorldMatrix;
            var center = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, matrix);
            // Half the box diagonal times the largest axis scale gives a sphere that encloses the
            // box however it is turned. A box from -0.5 to 0.5 scaled by (1, 3, 1) gets 0.866 * 3
            // = 2.6.
            var radius = ((mesh.BoundsMax - mesh.BoundsMin) * 0.5f).Length() * MaxScale(matrix);
            if (!frustum.Intersects(center, radius)) continue;
            // A mesh whose primitive is not listed here is recorded as a cube, so its shape is
            // lost but it still costs one command.
            var kind = mesh.Primitive switch
            {
                PrimitiveType.Sphere => BareKind.Sphere,
                PrimitiveType.Cylinder => BareKind.Cylinder,
                PrimitiveType.Capsule => BareKind.Capsule,
                PrimitiveType.Cone => BareKind.Cone,
                PrimitiveType.Plane or PrimitiveType.Quad => BareKind.Plane,
                _ => BareKind.Cube,
            };
            var color = renderer.SharedMaterial?.Color ?? Chopline.Engine.Color.White;
            m_Commands.Add(new BareCommand { Kind = kind, World = matrix, Color = DrawColors.ToLibrary(color) });
        }
    }

    private void RecordEffects(RenderWorld world)
    {
        foreach (var emitter in world.Emitters)
        {
            foreach (ref readonly var p in emitter.Particles)
                m_Commands.Add(new BareCommand { Kind = BareKind.Particle, A = p.Position, Size = p.Size, Color = DrawColors.ToLibrary(p.Color) });
        }
        foreach (var line in world.Lines)
        {
            // Each neighbouring pair of points becomes a segment: four points give 0-1, 1-2 and
            // 2-3, while none or one gives nothing. The whole line takes its start colour.
            for (var i = 0; i + 1 < line.PositionCount; i++)
                m_Commands.Add(new BareCommand { Kind = BareKind.Line, A = line.GetWorldPosition(i), B = line.GetWorldPosition(i + 1), Color = DrawColors.ToLibrary(line.StartColor) });
        }
        foreach (var laser in world.Lasers)
            m_Commands.Add(new BareCommand { Kind = BareKind.Line, A = laser.StartPoint, B = laser.EndPoint, Color = DrawColors.ToLibrary(laser.Color) });
    }

    private void RecordUi(int height)
    {
        foreach (ref readonly var item in UiSystem.Current.BuildDrawList())
        {
            // UI positions count up from the bottom and the commands down from the top, so the top
            // edge is found first and then flipped. At height 960, position (100, 200), pivot
            // (0.5, 0.5) and size (80, 40) give x = 100 - 40 = 60 and y = 960 - (200 + 20) = 740.
            var topLeft = new Vector3(item.Position.X - item.Pivot.X * item.Size.X, height - (item.Position.Y + (1f - item.Pivot.Y) * item.Size.Y), 0f);
            var size = new Vector3(item.Size, 0f);
            var color = DrawColors.ToLibrary(item.Color);
            switch (item.Graphic)
            {
                case Text text when text.Content.Length > 0:
                    m_Commands.Add(new BareCommand { Kind = BareKind.Text, A = topLeft, B = size, Size = text.FontSize * item.PixelScale, Text = text.Content, Color = color });
                    break;
                case Image image:
                    // A circle stays a circle even when it has a corner radius; the radius only
                    // decides between a rounded and a plain rectangle.
                    var kind = image.Shape == ImageShape.Circle ? BareKind.Circle : image.CornerRadius > 0f ? BareKind.RoundedRect : BareKind.Rect;
                    m_Commands.Add(new BareCommand { Kind = kind, A = topLeft, B = size, Size = image.CornerRadius * item.PixelScale, Color = color });
                    break;
            }
        }
    }

    /// <summary>
    /// With System.Numerics' row vectors the first three rows are the transformed local axes, so
    /// their lengths are the scales along them.
    /// </summary>
    private static float MaxScale(Matrix4x4 m) =>
        MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
}
