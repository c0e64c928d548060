namespace Chopline.Engine;

/// <summary>The patterns a procedural texture paints; colour A is the figure, colour B the ground.</summary>
public enum TextureKind
{
    /// <summary>Pixels given in code (readable, e.g. a colour palette sampled by uv).</summary>
    Pixels,
    Solid,
    /// <summary>Count horizontal bands alternating A and B, bottom to top.</summary>
    Stripes,
    /// <summary>Count chevrons pointing to +v (up the texture).</summary>
    Arrows,
    /// <summary>Planks of wavy grain along v; Count planks across u.</summary>
    Wood,
    /// <summary>Conveyor slats: Count raised slats of A along v separated by thin grooves of B.</summary>
    Belt,
    /// <summary>Count x Count squares.</summary>
    Checker,
}
