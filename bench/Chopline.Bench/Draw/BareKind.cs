namespace Chopline.Bench;

/// <summary>What one recorded draw call of the bare loop is.</summary>
internal enum BareKind : byte
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
    Particle,
    Line,
    Rect,
    RoundedRect,
    Circle,
    Text,
}
