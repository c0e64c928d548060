using System.Numerics;

namespace Chopline.Engine;

/// <summary>
/// The tween service of the running game: tweens on any getter and setter, timers, sequences, and kill or
/// complete by target. Transform moves, turns, punches and shakes are in <see cref="TransformTweens"/> and
/// <see cref="TransformEffects"/>.
/// </summary>
public static class Tweens
{
    /// <summary>Running tweens, sequences counting once.</summary>
    public static int ActiveCount => SceneRuntime.Current.Tweens.Count;

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new FloatTween(getter ?? throw new ArgumentNullException(nameof(getter)), setter, 0f, end, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new Vector2Tween(getter, setter, end, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new Vector3Tween(getter, setter, end, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new ColorTween(getter, setter, end, duration);

    /// <summary>Turns along the shortest arc.</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        new QuaternionTween(getter, setter, end, duration);

    /// <summary>A value from a given start, handed to setter every frame.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> setter) =>
        new FloatTween(null, setter, from, to, duration);

    public static Tween Color(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new ColorTween(getter, setter, end, duration);

    public static Tween Fade(Func<float> getAlpha, Action<float> setAlpha, float end, float duration) =>
        To(getAlpha, setAlpha, end, duration);

    /// <summary>Tweens only the alpha of a colour; the other channels are read afresh every frame.</summary>
    public static Tween Fade(Func<Color> getColor, Action<Color> setColor, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getColor);
        ArgumentNullException.ThrowIfNull(setColor);
        return new FloatTween(() => getColor().A, a => setColor(getColor().WithAlpha(a)), 0f, endAlpha, duration);
    }

    /// <summary>Calls back after seconds of tween time (scaled unless set otherwise); killing it cancels the call.</summary>
    public static Tween Delay(float seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return new IntervalTween(seconds).SetEase(Ease.Linear).OnComplete(callback);
    }

    public static Sequence Sequence() => new();

    /// <summary>Stops every tween on target (a GameObject includes its components); returns how many.</summary>
    public static int Kill(object target, bool complete = false) => SceneRuntime.Current.Tweens.Kill(target, complete);

    /// <summary>Completes every tween on target: each jumps to its end and runs OnComplete once.</summary>
    public static int Complete(object target) => SceneRuntime.Current.Tweens.Kill(target, complete: true);

    public static bool IsTweening(object target) => SceneRuntime.Current.Tweens.IsTweening(target);

    public static void KillAll(bool complete = false) => SceneRuntime.Current.Tweens.KillAll(complete);
}
