using System.Numerics;
using Raylib_cs;

namespace Chopline.Bench;

/// <summary>One draw call of the bare loop, recorded from a frame our backend drew.</summary>
internal struct BareCommand
{
    public BareKind Kind;
    public Color Color;

    /// <summary>World matrix of a shape (engine convention: row vectors).</summary>
    public Matrix4x4 World;

    /// <summary>A particle's or line's start, or a UI item's top-left corner in window pixels.</summary>
    public Vector3 A;

    /// <summary>A line's end, or a UI item's size in window pixels.</summary>
    public Vector3 B;

    /// <summary>A particle's size, a text's font size or a rounded rect's corner radius in pixels.</summary>
    public float Size;

    public string? Text;
}
