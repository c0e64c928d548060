namespace Chopline.Engine;

/// <summary>
/// The built-in shapes, all centred on the origin: cube 1 unit; sphere 1 across; cylinder and capsule
/// 1 across and 2 high; cone 1 across and 1 high; plane 10 x 10 in x-z facing +y; quad 1 x 1 in x-y facing -z.
/// </summary>
public enum PrimitiveType
{
    None,
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
    Quad,
}
