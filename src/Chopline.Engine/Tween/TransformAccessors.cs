/*
 * Turns one transform's position, rotation and scale into delegates that a tween can read and
 * write without knowing about transforms. Each property fills its own field through ??= on first
 * read and hands back that same delegate afterwards. The delegates reach the transform through
 * this object, so they serve that transform alone and keep it reachable while a tween holds them.
 * Values are read or written only when a delegate is invoked, not when the property is fetched.
 */
using System.Numerics;

namespace Chopline.Engine;

/// <summary>
/// The getters and setters the transform tweens drive, made once per transform on first use, so a pooled
/// object that is tweened every time it is spawned does not build new delegates each time.
/// </summary>
internal sealed class TransformAccessors(Transform transform)
{
    /// <summary>
    /// Null until the matching property is first read, so a transform tweened only in scale never
    /// pays for the position delegates.
    /// </summary>
    private Func<Vector3>? m_Position;
    private Action<Vector3>? m_SetPosition;
    private Func<float>? m_PositionX;
    private Action<float>? m_SetPositionX;
    private Func<float>? m_PositionY;
    private Action<float>? m_SetPositionY;
    private Func<float>? m_PositionZ;
    private Action<float>? m_SetPositionZ;
    private Func<Vector3>? m_LocalPosition;
    private Action<Vector3>? m_SetLocalPosition;
    private Func<float>? m_LocalPositionX;
    private Action<float>? m_SetLocalPositionX;
    private Func<float>? m_LocalPositionY;
    private Action<float>? m_SetLocalPositionY;
    private Func<float>? m_LocalPositionZ;
    private Action<float>? m_SetLocalPositionZ;
    private Func<Quaternion>? m_Rotation;
    private Action<Quaternion>? m_SetRotation;
    private Func<Quaternion>? m_LocalRotation;
    private Action<Quaternion>? m_SetLocalRotation;
    private Func<Vector3>? m_LocalScale;
    private Action<Vector3>? m_SetLocalScale;
    private Func<float>? m_LocalScaleX;
    private Action<float>? m_SetLocalScaleX;
    private Func<float>? m_LocalScaleY;
    private Action<float>? m_SetLocalScaleY;
    private Func<float>? m_LocalScaleZ;
    private Action<float>? m_SetLocalScaleZ;

    /// <summary>
    /// Reads the transform at each call, so a tween that calls it at startup gets the value of that
    /// moment.
    /// </summary>
    public Func<Vector3> Position => m_Position ??= () => transform.Position;

    public Action<Vector3> SetPosition => m_SetPosition ??= v => transform.Position = v;

    public Func<float> PositionX => m_PositionX ??= () => transform.Position.X;

    /// <summary>
    /// Replaces one axis and writes the whole vector back: from (1, 2, 3), x = 5 gives (5, 2, 3). Y
    /// and Z are re-read on every call, so tweens on separate axes can run together.
    /// </summary>
    public Action<float> SetPositionX => m_SetPositionX ??= x => transform.Position = transform.Position with { X = x };

    public Func<float> PositionY => m_PositionY ??= () => transform.Position.Y;

    public Action<float> SetPositionY => m_SetPositionY ??= y => transform.Position = transform.Position with { Y = y };

    public Func<float> PositionZ => m_PositionZ ??= () => transform.Position.Z;

    public Action<float> SetPositionZ => m_SetPositionZ ??= z => transform.Position = transform.Position with { Z = z };

    public Func<Vector3> LocalPosition => m_LocalPosition ??= () => transform.LocalPosition;

    /// <summary>
    /// Overwrites all three axes, so a punch or shake using it undoes what a single-axis tween
    /// wrote earlier in the same frame.
    /// </summary>
    public Action<Vector3> SetLocalPosition => m_SetLocalPosition ??= v => transform.LocalPosition = v;

    public Func<float> LocalPositionX => m_LocalPositionX ??= () => transform.LocalPosition.X;

    public Action<float> SetLocalPositionX => m_SetLocalPositionX ??= x => transform.LocalPosition = transform.LocalPosition with { X = x };

    public Func<float> LocalPositionY => m_LocalPositionY ??= () => transform.LocalPosition.Y;

    public Action<float> SetLocalPositionY => m_SetLocalPositionY ??= y => transform.LocalPosition = transform.LocalPosition with { Y = y };

    public Func<float> LocalPositionZ => m_LocalPositionZ ??= () => transform.LocalPosition.Z;

    public Action<float> SetLocalPositionZ => m_SetLocalPositionZ ??= z => transform.LocalPosition = transform.LocalPosition with { Z = z };

    public Func<Quaternion> Rotation => m_Rotation ??= () => transform.Rotation;

    public Action<Quaternion> SetRotation => m_SetRotation ??= q => transform.Rotation = q;

    /// <summary>
    /// The Quaternion delegate type is what selects the rotation constructors of PunchTween and
    /// ShakeTween. Rotations have no per-axis pairs, since changing one quaternion component alone
    /// would not give a turn about one axis.
    /// </summary>
    public Func<Quaternion> LocalRotation => m_LocalRotation ??= () => transform.LocalRotation;

    public Action<Quaternion> SetLocalRotation => m_SetLocalRotation ??= q => transform.LocalRotation = q;

    public Func<Vector3> LocalScale => m_LocalScale ??= () => transform.LocalScale;

    public Action<Vector3> SetLocalScale => m_SetLocalScale ??= v => transform.LocalScale = v;

    public Func<float> LocalScaleX => m_LocalScaleX ??= () => transform.LocalScale.X;

    /// <summary>
    /// Like the position axes, this keeps the current Y and Z, so a scale of (2, 2, 2) with x = 3
    /// becomes (3, 2, 2).
    /// </summary>
    public Action<float> SetLocalScaleX => m_SetLocalScaleX ??= x => transform.LocalScale = transform.LocalScale with { X = x };

    public Func<float> LocalScaleY => m_LocalScaleY ??= () => transform.LocalScale.Y;

    public Action<float> SetLocalScaleY => m_SetLocalScaleY ??= y => transform.LocalScale = transform.LocalScale with { Y = y };

    public Func<float> LocalScaleZ => m_LocalScaleZ ??= () => transform.LocalScale.Z;

    public Action<float> SetLocalScaleZ => m_SetLocalScaleZ ??= z => transform.LocalScale = transform.LocalScale with { Z = z };
}
