/*
 * Draws a random offset sized by the object's world scale, turns it by the object's rotation and
 * adds it to the position. The heading keeps only the yaw.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>A square or round patch of ground that hands out random points and headings within it.</summary>
public sealed class RandomArea : Behaviour
{
    public AreaType _AreaType;

    public Vector3 GetPosition()
    {
        var scale = Transform.LossyScale;
        Vector3 local;
        if (_AreaType == AreaType.Square)
        {
            // The scale is a half extent: an x scale of 2 spans -2 to 2.
            local = new Vector3(Rng.Range(-scale.X, scale.X), 0f, Rng.Range(-scale.Z, scale.Z));
        }
        else
        {
            var angle = Rng.Range(0f, MathF.PI * 2f);
            // The largest of the three scales is the radius, y included, so (1, 3, 2) reaches out
            // to 3.
            var radius = Rng.Range(0f, MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
            local = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * radius;
        }
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Quaternion GetRotation() => Mathq.Euler(0f, Transform.EulerAngles.Y, 0f);
}
