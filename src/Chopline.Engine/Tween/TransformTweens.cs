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
        On(Need(transform), Tweens.To(transform.Accessors.Position, transform.Accessors.SetPosition, end, duration));

    public static Tween MoveX(this Transform transform, float end, float duration) =>
        On(Need(transform), Tweens.To(transform.Accessors.PositionX, transform.Accessors.SetPositionX, end, duration));

    public static Tween MoveY(this Transform transform, float end, float duration) =>
        On(Need(transform), Tweens.To(transform.Accessors.PositionY, transform.Accessors.SetPositionY, end, duration));

    public static Tween MoveZ(this Transform transform, float end, float duration) =>
        On(Need(transform), Tweens.To(transform.Accessors.PositionZ, transform.Accessors.SetPositionZ, end, duration));

    public static Tween LocalMove(this Transform transform, Vector3 end, float duration) =>
        On(Need(transform), Tweens.To(transform.Accessors.LocalPosition, transform.Accessors.SetLocalPosition, end, duration));

    public static Tween LocalMoveX(this Transform transform, float end, float duration) =>
        On(Need(transform), Tweens.To(transform.Accessors.LocalPositionX, transform.Accessors.SetLocalPositionX, end, duration));

    public static Tween LocalMoveY(this Transform transform, float end, float duration) =>
        On(Need(transform), Tweens.To(transform.Accessors.LocalPositionY, transform.Accessors.SetLocalPositionY, end, duration));

    public static Tween LocalMoveZ(this Transform transform, float end, float duration) =>
        On(Need(transform), Tweens.To(transform.Accessors.LocalPositionZ, transform.Accessors.SetLocalPositionZ, end, duration));

    /// <summary>To a world rotation given in Euler degrees; with SetRelative, a turn by them (360 spins once).</summary>
    public static Tween Rotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        On(Need(transform), new EulerRotationTween(transform.Accessors.Rotation, transform.Accessors.SetRotation, eulerDegrees, duration));

    public static Tween Rotate(this Transform transform, Quaternion end, float duration) =>
        On(Need(transform), Tweens.To(transform.Accessors.Rotation, transform.Accessors.SetRotation, end, duration));

    /// <summary>To a local rotation given in Euler degrees; with SetRelative, a turn by them about the local axes.</summary>
    public static Tween LocalRotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        On(Need(transform), new EulerRotationTween(transform.Accessors.LocalRotation, transform.Accessors.SetLocalRotation, eulerDegrees, duration));

    public static Tween LocalRotate(this Transform transform, Quaternion end, float duration) =>
        On(Need(transform), Tweens.To(transform.Accessors.LocalRotation, transform.Accessors.SetLocalRotation, end, duration));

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
        On(Need(transform), Tweens.To(transform.Accessors.LocalScale, transform.Accessors.SetLocalScale, end, duration));

    public static Tween ScaleX(this Transform transform, float end, float duration) =>
        On(Need(transform), Tweens.To(transform.Accessors.LocalScaleX, transform.Accessors.SetLocalScaleX, end, duration));

    public static Tween ScaleY(this Transform transform, float end, float duration) =>
        On(Need(transform), Tweens.To(transform.Accessors.LocalScaleY, transform.Accessors.SetLocalScaleY, end, duration));

    public static Tween ScaleZ(this Transform transform, float end, float duration) =>
        On(Need(transform), Tweens.To(transform.Accessors.LocalScaleZ, transform.Accessors.SetLocalScaleZ, end, duration));

    /// <summary>
    /// Moves in world space from where the transform is through the waypoints, at an even speed along the
    /// path. With orientToPath the transform looks a little ahead along the path (y up) as it goes.
    /// </summary>
    public static Tween Path(this Transform transform, Vector3[] waypoints, float duration, PathType type = PathType.Linear, bool orientToPath = false, int resolution = 10)
    {
        Need(transform);
        var accessors = transform.Accessors;
        var turn = orientToPath ? accessors.SetRotation : null;
        return On(transform, new PathTween(accessors.Position, accessors.SetPosition, turn, waypoints, duration, type, resolution));
    }

    private static Tween On(Transform transform, Tween tween) => tween.SetTarget(transform);

    // Checked before the tween is made, so a null transform never leaves a tween behind.
    private static Transform Need(Transform transform) =>
        transform ?? throw new ArgumentNullException(nameof(transform));
}
