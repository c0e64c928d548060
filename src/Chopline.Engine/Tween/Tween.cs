using System.Numerics;

namespace Chopline.Engine;

/// <summary>
/// A value animated over time: timing, delay, loops, callbacks and control live here, and a subclass says
/// what one point of the animation writes. A tween joins the running game when it is made and advances
/// once per frame after Update, by scaled time unless <see cref="IsUnscaled"/>; inside a
/// <see cref="Sequence"/> the sequence drives it instead. The start value is read when the delay ends.
/// Configure it with the chained setters of <see cref="TweenSettings"/>.
/// </summary>
public abstract class Tween
{
    // Frame times summed over many frames drift by a few ulps; without this a 0.5 s tween run at
    // 0.02 s a frame could take a 26th frame to end.
    private const double EndTolerance = 1e-5;

    private double m_Position;
    private bool m_Started;
    private bool m_AtEnd;
    private bool m_Paused;

    private readonly TweenRunner m_Runner;

    private protected Tween(float duration)
    {
        Duration = CheckedDuration(duration);
        m_Runner = SceneRuntime.Current.Tweens;
        m_Runner.Add(this);
    }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; private protected set; }

    public float Delay { get; internal set; }

    public Ease Ease { get; internal set; } = Ease.OutQuad;

    /// <summary>Number of loops, or -1 for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    public bool IsUnscaled { get; internal set; }

    public bool IsRelative { get; internal set; }

    /// <summary>What <see cref="Tweens.Kill(object, bool)"/> and friends match; a destroyed component or object stops the tween.</summary>
    public object? Target { get; internal set; }

    /// <summary>False once the tween was killed or completed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPlaying => IsActive && !m_Paused;

    public bool IsComplete { get; private set; }

    /// <summary>Seconds played after the delay, over all loops so far.</summary>
    public float Elapsed => (float)Math.Max(0.0, m_Position - Delay);

    internal Action? CompleteCallback { get; set; }

    internal Action? UpdateCallback { get; set; }

    internal Sequence? Parent { get; set; }

    /// <summary>Held in one of the runner's lists; set and cleared by the runner only.</summary>
    internal bool Queued { get; set; }

    internal bool HasStarted => m_Started;

    internal double Position => m_Position;

    /// <summary>Seconds from the end of the delay to the end of the last loop (one loop when infinite).</summary>
    internal double Span => Duration * (double)Math.Max(Loops, 1);

    internal bool TargetDestroyed => Target is Component { IsDestroyed: true } or GameObject { IsDestroyed: true };

    public void Pause() => m_Paused = true;

    public void Play() => m_Paused = false;

    /// <summary>Stops the tween where it is; with complete, jumps to the end and runs OnComplete first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Complete();
        else IsActive = false;
    }

    /// <summary>
    /// Jumps to the end, runs OnComplete once and stops. A tween that loops for ever ends at the end of its
    /// current loop.
    /// </summary>
    public void Complete()
    {
        if (!IsActive) return;
        double end;
        if (Loops >= 0 || Duration <= 0f) end = Delay + Span;
        else end = Delay + Duration * (Math.Floor(Math.Max(0.0, m_Position - Delay) / Duration) + 1.0);
        Render(end, forceEnd: true);
        IsActive = false;
    }

    /// <summary>
    /// Plays the tween again from the start, with its settings and callbacks, exactly as a new one made now
    /// would: it joins the running tweens last and reads its start value when its delay has passed. An
    /// object that plays the same tween over and over (a pooled effect) keeps one rather than making one each time.
    /// </summary>
    public void Restart() => Restart(Duration);

    /// <summary>As <see cref="Restart()"/>, with a new duration.</summary>
    public void Restart(float duration)
    {
        if (Parent != null) throw new InvalidOperationException("a tween inside a sequence plays with its sequence");
        Duration = CheckedDuration(duration);
        ResetInSequence();
        Replay();
        m_Runner.Rejoin(this);
    }

    /// <summary>As <see cref="Restart()"/>, towards a new end over a new duration; for tweens of one number (MoveZ, a fade).</summary>
    public void Restart(float end, float duration)
    {
        if (this is not ValueTween<float> single) throw new InvalidOperationException("only a tween of one number takes a new end value");
        if (Parent != null) throw new InvalidOperationException("a tween inside a sequence plays with its sequence");
        single.SetEnd(end);
        Restart(duration);
    }

    /// <summary>As <see cref="Restart()"/>, towards a new end over a new duration; for tweens of a vector and turns given in Euler degrees.</summary>
    public void Restart(Vector3 end, float duration)
    {
        if (Parent != null) throw new InvalidOperationException("a tween inside a sequence plays with its sequence");
        if (this is ValueTween<Vector3> vector) vector.SetEnd(end);
        else if (this is EulerRotationTween turn) turn.SetEnd(end);
        else throw new InvalidOperationException("only a tween of a vector or of Euler degrees takes a new end vector");
        Restart(duration);
    }

    /// <summary>As <see cref="Restart()"/>, towards a new end rotation over a new duration; for tweens of a rotation.</summary>
    public void Restart(Quaternion end, float duration)
    {
        if (this is not ValueTween<Quaternion> turn) throw new InvalidOperationException("only a tween of a rotation takes a new end rotation");
        if (Parent != null) throw new InvalidOperationException("a tween inside a sequence plays with its sequence");
        turn.SetEnd(end);
        Restart(duration);
    }

    /// <summary>As <see cref="Restart()"/>, along new waypoints over a new duration; for path tweens.</summary>
    public void Restart(ReadOnlySpan<Vector3> waypoints, float duration)
    {
        if (this is not PathTween path) throw new InvalidOperationException("only a path tween takes new waypoints");
        if (Parent != null) throw new InvalidOperationException("a tween inside a sequence plays with its sequence");
        path.SetWaypoints(waypoints);
        Restart(duration);
    }

    /// <summary>What a restart puts back beyond the tween's own clock (a sequence: its timeline and its tweens).</summary>
    private protected virtual void Replay()
    {
    }

    /// <summary>
    /// Unstarted again, so it reads its start value afresh when played: a restarted tween, or one of a
    /// restarted sequence when the sequence reaches it.
    /// </summary>
    internal void ResetInSequence()
    {
        m_Position = 0.0;
        m_Started = false;
        m_AtEnd = false;
        m_Paused = false;
        IsComplete = false;
        IsActive = true;
    }

    /// <summary>Reads the start value; runs once, when the delay has passed.</summary>
    private protected abstract void Startup();

    /// <summary>Writes the value at eased progress t (already turned round on the way back of a yoyo) of a loop.</summary>
    private protected abstract void Apply(float t, int loop);

    /// <summary>How many whole steps an incremental tween has grown by in this loop; 0 for other loop types.</summary>
    private protected int Steps(int loop) => LoopType == LoopType.Incremental ? loop : 0;

    internal void Advance(float dt)
    {
        // A frame with no time writes nothing, so a paused clock leaves the value to whoever else sets it.
        if (dt <= 0f && m_Started) return;
        Render(m_Position + Math.Max(dt, 0f));
    }

    /// <summary>Puts the tween at a position in seconds, delay included.</summary>
    internal void Render(double position, bool forceEnd = false)
    {
        m_Position = position;
        var local = position - Delay;
        if (local < 0.0 && !forceEnd)
        {
            if (!m_Started) return;
            local = 0.0;
        }
        if (!m_Started)
        {
            m_Started = true;
            try
            {
                Startup();
            }
            catch (Exception e)
            {
                Fail(e);
                return;
            }
        }

        int loop;
        float t;
        var done = forceEnd || Duration <= 0f || (Loops >= 0 && local >= Span - EndTolerance);
        if (done)
        {
            t = 1f;
            if (Loops >= 0) loop = Math.Max(Loops, 1) - 1;
            else if (Duration <= 0f) loop = 0;
            else loop = Math.Max(0, (int)Math.Ceiling(local / Duration - 1e-9) - 1);
        }
        else
        {
            var loops = local / Duration;
            loop = (int)loops;
            t = (float)(loops - loop);
        }
        var forward = LoopType != LoopType.Yoyo || (loop & 1) == 0;
        var eased = Easing.Evaluate(Ease, forward ? t : 1f - t);
        try
        {
            Apply(eased, loop);
        }
        catch (Exception e)
        {
            Fail(e);
            return;
        }
        if (UpdateCallback != null) Guard(UpdateCallback, "OnUpdate");
        if (!IsActive) return;

        if (!done)
        {
            m_AtEnd = false;
            return;
        }
        if (m_AtEnd) return;
        m_AtEnd = true;
        IsComplete = true;
        if (Parent == null) IsActive = false;
        if (CompleteCallback != null) Guard(CompleteCallback, "OnComplete");
    }

    /// <summary>Back to the start value, ready to play again (a restarting sequence rewinds its tweens).</summary>
    internal void Rewind()
    {
        if (!m_Started || !IsActive) return;
        Render(0.0);
        m_AtEnd = false;
    }

    /// <summary>Stops without callbacks: the target is gone.</summary>
    internal void Abandon() => IsActive = false;

    private static float CheckedDuration(float duration)
    {
        if (!float.IsFinite(duration)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "duration must be a finite number of seconds");
        // A duration worked out from game values may come out negative (a move over a negative distance);
        // it ends on the next frame like a zero one.
        return MathF.Max(duration, 0f);
    }

    // A getter or setter that throws once will throw every frame; one log line and the tween stops.
    private void Fail(Exception e)
    {
        Log.Exception(e, "tween on " + (Target?.ToString() ?? "no target"));
        IsActive = false;
    }

    private void Guard(Action callback, string what)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e, what + " of a tween on " + (Target?.ToString() ?? "no target"));
        }
    }
}
