/*
 * Gives random points up to W from the object along world x and z, at its own height.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

public sealed class DebugShowPoint : Behaviour
{
    public float W = 0.3f;

    public Vector3 GetRandomPos() => Transform.Position + new Vector3(Rng.Range(-W, W), 0f, Rng.Range(-W, W));
}
