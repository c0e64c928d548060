/*
 * Draws a frame's effects in a fixed order: mesh particles through the shared MeshPass, then
 * lines, billboard particles and additive lasers through the library's immediate batch. Lines and
 * lasers become strips widened sideways to the eye by Side and emitted by Quad, while billboards
 * use the camera's right and up axes. Draw changes culling, depth writes and blending for the
 * batched part and restores them at the end, so batches must be flushed around those changes.
 */
using System.Numerics;
using Chopline.Engine;
using Raylib_cs;
using EngineColor = Chopline.Engine.Color;
using EngineMaterial = Chopline.Engine.Material;

namespace Chopline.Desktop;

/// <summary>Camera-facing geometry built each frame: line renderers, laser beams and particles.</summary>
internal sealed class EffectPainter : IDisposable
{
    private readonly MeshPass m_Meshes;
    private readonly EngineMaterial m_ParticleMaterial = new("Particle");
    private readonly Texture2D m_Dot;

    public EffectPainter(MeshPass meshes)
    {
        m_Meshes = meshes;
        // Only alpha fades towards the rim; the colour stays white, so the vertex colour alone
        // sets a particle's hue.
        var image = Raylib.GenImageGradientRadial(32, 32, 0.35f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        m_Dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(m_Dot, TextureFilter.Bilinear);
    }

    public void Draw(RenderWorld world, Camera camera, Matrix4x4 viewProjection, in Frustum frustum)
    {
        var eye = camera.Transform.Position;
        m_Meshes.Begin(viewProjection);
        DrawMeshParticles(world, camera, frustum);
        m_Meshes.End();

        // Batched vertices are drawn with the state in force at the flush, so anything pending
        // must go out before culling and depth writes change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Without depth writes, overlapping translucent quads do not cut holes in one another.
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Triangles);
        foreach (var line in world.Lines)
        {
            if (camera.DrawsLayer(line.GameObject.Layer)) DrawLine(line, eye);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();

        // A new draw mode resets the batch's texture, so the texture is set after Begin.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(m_Dot.Id);
        DrawBillboards(world, camera, frustum);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();

        // Changing the blend mode flushes the batch, so the lasers are drawn by EndBlendMode,
        // before depth writes and culling come back.
        Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.Begin(DrawMode.Triangles);
        foreach (var laser in world.Lasers)
        {
            if (!camera.DrawsLayer(laser.GameObject.Layer) || laser.Length <= 0f) continue;
            Strip(laser.StartPoint, laser.EndPoint, laser.Width, laser.Color.WithAlpha(0.55f), laser.Color.WithAlpha(0.55f), eye);
            // A core 35% as wide goes over the glow: a 0.2 beam gets a 0.07 core.
            Strip(laser.StartPoint, laser.EndPoint, laser.Width * 0.35f, laser.CoreColor, laser.CoreColor, eye);
        }
        Rlgl.End();
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawLine(LineRenderer line, Vector3 eye)
    {
        var count = line.PositionCount;
        if (count < 2) return;
        // A loop has one more segment to close it: four points give four segments, an open line
        // three.
        var segments = line.Loop ? count : count - 1;
        for (var i = 0; i < segments; i++)
        {
            var t0 = i / (float)segments;
            var t1 = (i + 1) / (float)segments;
            var a = line.GetWorldPosition(i);
            var b = line.GetWorldPosition((i + 1) % count);
            var before = line.GetWorldPosition(i == 0 ? (line.Loop ? count - 1 : 0) : i - 1);
            var after = line.GetWorldPosition(Math.Min(i + 2, count - 1) % count);
            // The direction at a point runs between its neighbours. On an open line, segment 0's
            // end and segment 1's start both use point 2 minus point 0 and the same width, so
            // their edges meet without a gap.
            var sideA = Side(b - before, a, eye) * (line.WidthAt(t0) * 0.5f);
            var sideB = Side(after - a, b, eye) * (line.WidthAt(t1) * 0.5f);
            Quad(a - sideA, a + sideA, b + sideB, b - sideB, line.ColorAt(t0), line.ColorAt(t1));
        }
    }

    private static void DrawBillboards(RenderWorld world, Camera camera, in Frustum frustum)
    {
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        foreach (var emitter in world.Emitters)
        {
            if (emitter.Mesh != null || !camera.DrawsLayer(emitter.GameObject.Layer)) continue;
            var tint = emitter.Material?.Color ?? EngineColor.White;
            foreach (ref readonly var p in emitter.Particles)
            {
                // The sprite's corners lie within its half diagonal of the centre.
                if (!frustum.Intersects(p.Position, p.Size * 1.0607f)) continue;
                // Half extents of 0.75 make a sprite 1.5 times its size across; the half diagonal,
                // 0.75 times the square root of 2, gives the cull radius above.
                var r = right * (p.Size * 0.75f);
                var u = up * (p.Size * 0.75f);
                var c = p.Color * tint;
                Sprite(p.Position, r, u, c);
            }
        }
    }

    private void DrawMeshParticles(RenderWorld world, Camera camera, in Frustum frustum)
    {
        foreach (var emitter in world.Emitters)
        {
            if (emitter.Mesh is not { } mesh || !camera.DrawsLayer(emitter.GameObject.Layer)) continue;
            var tint = emitter.Material?.Color ?? EngineColor.White;
            var centre = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
            // Half the box diagonal encloses the mesh at any orientation; the cull below scales
            // it, and the centre, by particle size.
            var radius = ((mesh.BoundsMax - mesh.BoundsMin) * 0.5f).Length();
            foreach (ref readonly var p in emitter.Particles)
            {
                if (!frustum.Intersects(p.Position + centre * p.Size, radius * MathF.Abs(p.Size))) continue;
                // One material is recoloured for each particle, and alpha is forced to 1, so mesh
                // particles do not fade out.
                m_ParticleMaterial.Color = (p.Color * tint).WithAlpha(1f);
                // Scale comes first in row-vector order, so size does not stretch the position.
                m_Meshes.DrawOne(mesh, m_ParticleMaterial, Matrix4x4.CreateScale(p.Size) * Matrix4x4.CreateTranslation(p.Position));
            }
        }
    }

    private static void Strip(Vector3 a, Vector3 b, float width, EngineColor ca, EngineColor cb, Vector3 eye)
    {
        var side = Side(b - a, (a + b) * 0.5f, eye) * (width * 0.5f);
        Quad(a - side, a + side, b + side, b - side, ca, cb);
    }

    // The sideways direction of a strip through point along direction, turned to face the eye.
    private static Vector3 Side(Vector3 direction, Vector3 point, Vector3 eye)
    {
        // Perpendicular to both the strip and the view ray. Looking straight along the strip
        // brings this near zero, where normalising would fail, so world X stands in.
        var side = Vector3.Cross(direction, eye - point);
        return side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitX;
    }

    private static void Quad(Vector3 a0, Vector3 a1, Vector3 b1, Vector3 b0, EngineColor ca, EngineColor cb)
    {
        // Two triangles share the a0 to b1 diagonal, and the colour blends along the strip from ca
        // to cb.
        Vertex(a0, ca);
        Vertex(a1, ca);
        Vertex(b1, cb);
        Vertex(a0, ca);
        Vertex(b1, cb);
        Vertex(b0, cb);
    }

    /// <summary>
    /// Frees only the dot texture created here; the MeshPass was passed in and is left alone.
    /// </summary>
    public void Dispose() => Raylib.UnloadTexture(m_Dot);

    private static void Sprite(Vector3 centre, Vector3 right, Vector3 up, EngineColor color)
    {
        var d = DrawColors.ToLibrary(color);
        Rlgl.Color4ub(d.R, d.G, d.B, d.A);
        // Image rows run downwards, so the lower corners take v = 1.
        Corner(centre - right - up, 0f, 1f);
        Corner(centre + right - up, 1f, 1f);
        Corner(centre + right + up, 1f, 0f);
        Corner(centre - right - up, 0f, 1f);
        Corner(centre + right + up, 1f, 0f);
        Corner(centre - right + up, 0f, 0f);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static void Vertex(Vector3 p, EngineColor c)
    {
        var d = DrawColors.ToLibrary(c);
        Rlgl.Color4ub(d.R, d.G, d.B, d.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
