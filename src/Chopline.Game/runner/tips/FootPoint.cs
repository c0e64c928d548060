/*
 * Exposes the object's world position together with a distance limit set per object.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

public sealed class FootPoint : Behaviour
{
    public float MaxDistance = 4.5f;

    public Vector3 Pos => Transform.Position;
}
