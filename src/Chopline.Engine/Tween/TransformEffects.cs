using System.Numerics;

namespace Chopline.Engine;

/// <summary>
/// Punches and shakes of a transform's local position, scale or rotation (rotations in Euler degrees about
/// the local axes). They target the transform and end exactly on the value they started from. Vibrato is
/// the number of swings over the whole tween.
/// </summary>
public static class TransformEffects
{
    /// <summary>Elasticity 0 only ever swings towards punch; 1 swings back past the start as far.</summary>
    public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        On(Need(transform), new PunchTween(transform.Accessors.LocalPosition, transform.Accessors.SetLocalPosition, punch, duration, vibrato, elasticity));

    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        On(Need(transform), new PunchTween(transform.Accessors.LocalScale, transform.Accessors.SetLocalScale, punch, duration, vibrato, elasticity));

    public static Tween PunchRotation(this Transform transform, Vector3 punchDegrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        On(Need(transform), new PunchTween(transform.Accessors.LocalRotation, transform.Accessors.SetLocalRotation, punchDegrees, duration, vibrato, elasticity));

    /// <summary>Randomness (0 to 180 degrees) is how far each jolt may turn from straight back against the last.</summary>
    public static Tween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        On(Need(transform), new ShakeTween(transform.Accessors.LocalPosition, transform.Accessors.SetLocalPosition, duration, strength, vibrato, randomness, fadeOut));

    public static Tween ShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.ShakePosition(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tween ShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        On(Need(transform), new ShakeTween(transform.Accessors.LocalScale, transform.Accessors.SetLocalScale, duration, strength, vibrato, randomness, fadeOut));

    public static Tween ShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.ShakeScale(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tween ShakeRotation(this Transform transform, float duration, Vector3 strengthDegrees, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        On(Need(transform), new ShakeTween(transform.Accessors.LocalRotation, transform.Accessors.SetLocalRotation, duration, strengthDegrees, vibrato, randomness, fadeOut));

    public static Tween ShakeRotation(this Transform transform, float duration, float strengthDegrees = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.ShakeRotation(duration, new Vector3(strengthDegrees), vibrato, randomness, fadeOut);

    private static Tween On(Transform transform, Tween tween) => tween.SetTarget(transform);

    // Checked before the tween is made, so a null transform never leaves a tween behind.
    private static Transform Need(Transform transform) =>
        transform ?? throw new ArgumentNullException(nameof(transform));
}
