using System.Numerics;

namespace Chopline.Engine;

/// <summary>
/// Move, turn and scale tweens on a transform; each targets the transform, so
/// <see cref="Tweens.Kill(object, bool)"/> on it stops them. Single-axis tweens leave the other axes to
/// whoever else writes them.
/// </summary>
public static class TransformTweens
{
    public static Tween Move(this Transform transform, Vector3 end, float duration) =>
        On(Need(transform), Tweens.To(() => transform.Position, v => transform.Position = v, end, duration));

    public static Tween MoveX(this Transform transform, float end, float duration) =>
        On(Need(transform), Tweens.To(() => transform.Position.X, x => transform.Position = transform.Position with { X = x }, end, duration));

    public static Tween MoveY(this Transform transform, float end, float duration) =>
        On(Need(transform), Tweens.To(() => transform.Position.Y, y => transform.Position = transform.Position with { Y = y }, end, duration));

    public static Tween MoveZ(this Transform transform, float end, float duration) =>
        On(Need(transform), Tweens.To(() => transform.Position.Z, z => transform.Position = transform.Position with { Z = z }, end, duration));

    public static Tween LocalMove(this Transform transform, Vector3 end, float duration) =>
        On(Need(transform), Tweens.To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration));

    public static Tween LocalMoveX(this Transform transform, float end, float duration) =>
        On(Need(transform), Tweens.To(() => transform.LocalPosition.X, x => transform.LocalPosition = transform.LocalPosition with { X = x }, end, duration));

    public static Tween LocalMoveY(this Transform transform, float end, float duration) =>
        On(Need(transform), Tweens.To(() => transform.LocalPosition.Y, y => transform.LocalPosition = transform.LocalPosition with { Y = y }, end, duration));

    public static Tween LocalMoveZ(this Transform transform, float end, float duration) =>
        On(Need(transform), Tweens.To(() => transform.LocalPosition.Z, z => transform.LocalPosition = transform.LocalPosition with { Z = z }, end, duration));

    /// <summary>To a world rotation given in Euler degrees; with SetRelative, a turn by them (360 spins once).</summary>
    public static Tween Rotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        On(Need(transform), new EulerRotationTween(() => transform.Rotation, q => transform.Rotation = q, eulerDegrees, duration));

    public static Tween Rotate(this Transform transform, Quaternion end, float duration) =>
        On(Need(transform), Tweens.To(() => transform.Rotation, q => transform.Rotation = q, end, duration));

    /// <summary>To a local rotation given in Euler degrees; with SetRelative, a turn by them about the local axes.</summary>
    public static Tween LocalRotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        On(Need(transform), new EulerRotationTween(() => transform.LocalRotation, q => transform.LocalRotation = q, eulerDegrees, duration));

    public static Tween LocalRotate(this Transform transform, Quaternion end, float duration) =>
        On(Need(transform), Tweens.To(() => transform.LocalRotation, q => transform.LocalRotation = q, end, duration));

    /// <summary>Turns the transform until its +z faces a world point (the rotation is fixed when the tween is made).</summary>
    public static Tween LookAt(this Transform transform, Vector3 worldPoint, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var end = Mathq.LookRotation(worldPoint - transform.Position, Vector3.UnitY);
        return transform.Rotate(end, duration);
    }

    /// <summary>Local scale to end on every axis.</summary>
    public static Tween Scale(this Transform transform, float end, float duration) =>
        transform.Scale(new Vector3(end), duration);

    public static Tween Scale(this Transform transform, Vector3 end, float duration) =>
        On(Need(transform), Tweens.To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration));

    public static Tween ScaleX(this Transform transform, float end, float duration) =>
        On(Need(transform), Tweens.To(() => transform.LocalScale.X, x => transform.LocalScale = transform.LocalScale with { X = x }, end, duration));

    public static Tween ScaleY(this Transform transform, float end, float duration) =>
        On(Need(transform), Tweens.To(() => transform.LocalScale.Y, y => transform.LocalScale = transform.LocalScale with { Y = y }, end, duration));

    public static Tween ScaleZ(this Transform transform, float end, float duration) =>
        On(Need(transform), Tweens.To(() => transform.LocalScale.Z, z => transform.LocalScale = transform.LocalScale with { Z = z }, end, duration));

    /// <summary>
    /// Moves in world space from where the transform is through the waypoints, at an even speed along the
    /// path. With orientToPath the transform looks a little ahead along the path (y up) as it goes.
    /// </summary>
    public static Tween Path(this Transform transform, Vector3[] waypoints, float duration, PathType type = PathType.Linear, bool orientToPath = false, int resolution = 10)
    {
        Need(transform);
        Action<Quaternion>? turn = orientToPath ? q => transform.Rotation = q : null;
        return On(Need(transform), new PathTween(() => transform.Position, v => transform.Position = v, turn, waypoints, duration, type, resolution));
    }

    private static Tween On(Transform transform, Tween tween) => tween.SetTarget(transform);

    // Checked before the tween is made, so a null transform never leaves a tween behind.
    private static Transform Need(Transform transform) =>
        transform ?? throw new ArgumentNullException(nameof(transform));
}
