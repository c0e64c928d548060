using System.Numerics;
using Chopline.Engine;

namespace Chopline.Bench;

/// <summary>Keeps the camera behind and above a target, looking a little ahead of it.</summary>
public sealed class FollowCamera : Behaviour
{
    public Transform? Target { get; set; }

    public Vector3 Offset { get; set; } = new(0f, 7f, -9f);

    public Vector3 LookAhead { get; set; } = new(0f, 0f, 6f);

    /// <summary>How much of the target's sideways movement the camera follows.</summary>
    public float SideFollow { get; set; } = 0.4f;

    protected override void LateUpdate()
    {
        if (Target == null) return;
        var t = Target.Position;
        var anchor = new Vector3(t.X * SideFollow, 0f, t.Z);
        Transform.Position = anchor + Offset;
        Transform.LookAt(anchor + LookAhead);
    }
}
