namespace Chopline.Engine;

/// <summary>
/// What a routine yields. <c>yield return null</c> (or <see cref="NextFrame"/>) waits one frame; a nested
/// <see cref="System.Collections.IEnumerator"/> runs to its end first; a <see cref="Routine"/> waits for it.
/// Wait objects hold no per-use state, so one instance may be cached and yielded by many routines.
/// </summary>
public abstract class Wait
{
    public static readonly Wait NextFrame = new FrameWait();

    public static Wait Seconds(float seconds) => new SecondsWait(seconds, realtime: false);

    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, realtime: true);

    public static Wait Until(Func<bool> condition) => new ConditionWait(condition ?? throw new ArgumentNullException(nameof(condition)), until: true);

    public static Wait While(Func<bool> condition) => new ConditionWait(condition ?? throw new ArgumentNullException(nameof(condition)), until: false);

    public static Wait For(AsyncOperation operation) => new OperationWait(operation ?? throw new ArgumentNullException(nameof(operation)));
}

internal sealed class FrameWait : Wait;

internal sealed class SecondsWait(float seconds, bool realtime) : Wait
{
    public float Duration { get; } = seconds;
    public bool Realtime { get; } = realtime;
}

internal sealed class ConditionWait(Func<bool> condition, bool until) : Wait
{
    public bool Done => condition() == until;
}

internal sealed class OperationWait(AsyncOperation operation) : Wait
{
    public bool Done => operation.IsDone;
}
