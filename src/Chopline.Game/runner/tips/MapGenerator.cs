using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// Authoring tool: turns a height map into a grid mesh of <see cref="gridW"/> x <see cref="gridH"/> vertices spanning
/// <see cref="width"/> units along x. Each vertex is raised by <see cref="yScale"/> times the luminance of its pixel
/// and coloured from <see cref="gradient"/> at that luminance. Nothing in the game places one.
/// </summary>
public sealed class MapGenerator : Behaviour
{
    public const string MeshName = "ssss";

    /// <summary>The surface the terrain was authored for; the material carries it as its name.</summary>
    public const string ShaderName = "Particles/Standard Surface";

    public int gridW = 250;
    public int gridH = 250;
    public float width = 1080f;
    public float yScale = 120f;
    public Texture? heightMap;
    public Texture? textureMap;

    /// <summary>Colour keys spread evenly over luminance 0 to 1, blended between neighbours.</summary>
    public Color[] gradient = [Color.Black, Color.White];

    protected override void Start() => Generate();

    /// <summary>Builds the mesh and shows it on this object; null (with a warning) without a height map or a grid.</summary>
    public Mesh? Generate()
    {
        if (heightMap == null || gridW < 2 || gridH < 2)
        {
            Log.Warning($"MapGenerator on \"{Transform.GetPath()}\": needs a height map and a grid of at least 2 x 2, has {(heightMap == null ? "no map" : "a map")} and {gridW} x {gridH}");
            return null;
        }
        var step = width / (gridW - 1);
        var vertices = new Vector3[gridW * gridH];
        var colors = new Color[vertices.Length];
        var uvs = new Vector2[vertices.Length];
        for (var z = 0; z < gridH; z++)
        {
            for (var x = 0; x < gridW; x++)
            {
                var u = x / (float)(gridW - 1);
                var v = z / (float)(gridH - 1);
                var pixel = heightMap.GetPixel((int)(u * (heightMap.Width - 1)), (int)(v * (heightMap.Height - 1)));
                var luminance = 0.299f * pixel.R + 0.587f * pixel.G + 0.114f * pixel.B;
                var i = z * gridW + x;
                vertices[i] = new Vector3(x * step, yScale * luminance, z * step);
                colors[i] = Evaluate(luminance);
                uvs[i] = new Vector2(u, v);
            }
        }
        var mesh = new Mesh(MeshName) { Vertices = vertices, Colors = colors, Uvs = uvs, Indices = Triangles() };
        mesh.RecalculateNormals();
        var material = new Material(ShaderName) { MainTexture = textureMap };
        var renderer = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return mesh;
    }

    /// <summary>Two triangles per cell, both facing up.</summary>
    private int[] Triangles()
    {
        var indices = new int[(gridW - 1) * (gridH - 1) * 6];
        var k = 0;
        for (var z = 0; z < gridH - 1; z++)
        {
            for (var x = 0; x < gridW - 1; x++)
            {
                var i = z * gridW + x;
                indices[k++] = i;
                indices[k++] = i + gridW;
                indices[k++] = i + 1;
                indices[k++] = i + 1;
                indices[k++] = i + gridW;
                indices[k++] = i + gridW + 1;
            }
        }
        return indices;
    }

    private Color Evaluate(float t)
    {
        if (gradient.Length == 0) return Color.White;
        if (gradient.Length == 1) return gradient[0];
        var scaled = Math.Clamp(t, 0f, 1f) * (gradient.Length - 1);
        var index = Math.Min((int)scaled, gradient.Length - 2);
        return Color.Lerp(gradient[index], gradient[index + 1], scaled - index);
    }
}
