/*
 * Runs one object's state machine from a shared controller, while the parameter values, current
 * state and fading-out state belong to this animator. Time moves only in Tick, which enters the
 * default state if none is set, advances the clock, fires events, tests transitions and then
 * poses. Play, CrossFade and transitions all switch through Enter, which just records the change;
 * ApplyPose later shows it. Parameter setters only store values, which transitions read when a
 * Tick reaches them.
 */
namespace Chopline.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on this object: advances the current state's clip at
/// <c>Speed x state speed x speed parameter</c>, fires its events once for every pass over their times
/// (however long the frame), then takes at most one transition and poses the children. Runs in Update;
/// going live restarts from the default state. <see cref="Evaluate"/> applies parameters and poses at
/// once without advancing time.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>
    /// Bounds the event loop after a huge step: passes beyond the cap fire no events, though the
    /// clock still moves the full distance.
    /// </summary>
    private const int MaxPassesPerTick = 1000;

    private readonly Dictionary<string, AnimatorParameter> m_Parameters = new(StringComparer.Ordinal);
    private readonly PoseBlend m_Blend = new();
    private AnimatorController? m_Controller;
    private AnimatorState? m_State;
    /// <summary>
    /// Counted in clip lengths and left unwrapped, because events and exit times are found from the
    /// whole numbers it crosses.
    /// </summary>
    private float m_Time;
    /// <summary>
    /// Lets an event lying exactly on the entry time fire; later ticks leave out their start time,
    /// which the tick before already covered.
    /// </summary>
    private bool m_JustEntered;
    /// <summary>
    /// The state being faded out; null when no fade is running.
    /// </summary>
    private AnimatorState? m_From;
    private float m_FromTime;
    private float m_FadeElapsed;
    private float m_FadeDuration;

    public AnimatorController? Controller
    {
        get => m_Controller;
        set
        {
            m_Controller = value;
            m_Parameters.Clear();
            // Copies each default into a new object, so animators sharing a controller do not
            // share values.
            if (value != null)
                foreach (var (name, p) in value.Parameters) m_Parameters[name] = new AnimatorParameter(p.Type, p.Default);
            m_State = null;
            m_From = null;
            if (IsActiveAndEnabled) Restart();
        }
    }

    public float Speed { get; set; } = 1f;

    public bool UseUnscaledTime { get; set; }

    public AnimatorState? CurrentState => m_State;

    public string CurrentStateName => m_State?.Name ?? "";

    /// <summary>Passes of the current state so far: 0.5 is half way through the first, 2.25 a quarter into the third.</summary>
    public float NormalizedTime => m_Time;

    public bool IsInTransition => m_From != null;

    public bool IsInState(string name) => m_State != null && m_State.Name == name;

    public void SetFloat(string name, float value) => Param(name, AnimatorParameterType.Float).Value = value;

    /// <summary>
    /// An unknown name reads as 0, so a condition on a missing parameter is tested against 0.
    /// </summary>
    public float GetFloat(string name) => m_Parameters.TryGetValue(name, out var p) ? p.Value : 0f;

    public void SetInteger(string name, int value) => Param(name, AnimatorParameterType.Int).Value = value;

    public int GetInteger(string name) => (int)GetFloat(name);

    public void SetBool(string name, bool value) => Param(name, AnimatorParameterType.Bool).Value = value ? 1f : 0f;

    public bool GetBool(string name) => GetFloat(name) != 0f;

    public void SetTrigger(string name) => Param(name, AnimatorParameterType.Trigger).Value = 1f;

    public void ResetTrigger(string name) => Param(name, AnimatorParameterType.Trigger).Value = 0f;

    public bool HasParameter(string name) => m_Parameters.ContainsKey(name);

    /// <summary>Jumps to a state at once, at the given normalised time.</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        var target = RequireController().GetState(state);
        Enter(target, 0f);
        // Must follow Enter, which resets the time to 0.
        m_Time = normalizedTime;
        ApplyPose();
    }

    /// <summary>
    /// Leaves the pose alone until the next Tick; with no current state or a fade of 0 the switch
    /// has no blend.
    /// </summary>
    public void CrossFade(string state, float seconds) => Enter(RequireController().GetState(state), seconds);

    /// <summary>
    /// With no time passing, no events fire and a looping state's exit time cannot be crossed, but
    /// transitions resting on conditions alone can be taken.
    /// </summary>
    public void Evaluate() => Tick(0f);

    /// <summary>Advances by dt seconds of this animator's clock (before speeds apply).</summary>
    public void Tick(float dt)
    {
        if (m_Controller == null) return;
        if (m_State == null)
        {
            if (m_Controller.DefaultState == null) return;
            Enter(m_Controller.DefaultState, 0f);
        }
        // Kept in a local because an event callback may replace m_State during this tick.
        var state = m_State!;
        var prev = m_Time;
        var next = prev + Advance(state, dt);
        // Stored before the events fire, so a callback that calls Play keeps the time it set.
        m_Time = next;
        // Standing still or playing backwards fires nothing.
        if (state.Clip != null && next > prev) FireEvents(state, state.Clip, prev, next);
        if (m_From != null)
        {
            m_FromTime += Advance(m_From, dt);
            // The fade follows Speed but not the state's own speeds: a 0.2 second fade at Speed 2
            // lasts 0.1 seconds.
            m_FadeElapsed += dt * Speed;
            if (m_FadeElapsed >= m_FadeDuration) m_From = null;
        }
        // Skipped after an event switched state, since prev was measured in the old one.
        if (m_State == state) TryTransition(state, prev, m_Time);
        ApplyPose();
    }

    protected internal override void Update() => Tick(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    internal override void GoLive()
    {
        base.GoLive();
        Restart();
    }

    /// <summary>
    /// Drops the state and any fade but keeps the parameter values.
    /// </summary>
    private void Restart()
    {
        m_State = null;
        m_From = null;
        if (m_Controller?.DefaultState == null) return;
        Enter(m_Controller.DefaultState, 0f);
        ApplyPose();
    }

    /// <summary>
    /// Converts seconds to passes: 0.5 seconds at total speed 2 on a 2 second clip gives 0.5.
    /// Without a clip the time stands still.
    /// </summary>
    private float Advance(AnimatorState state, float dt)
    {
        if (state.Clip == null) return 0f;
        var speed = Speed * state.Speed;
        if (state.SpeedParameter != null) speed *= GetFloat(state.SpeedParameter);
        return dt * speed / state.Clip.Length;
    }

    private void FireEvents(AnimatorState state, AnimationClip clip, float from, float to)
    {
        var events = clip.Events;
        if (events.Count == 0) return;
        var inclusive = m_JustEntered;
        m_JustEntered = false;
        // Moving from 0.9 to 2.1 visits passes 0, 1 and 2; an event at 0.5 is tried at 0.5
        // (already past), 1.5 (fires) and 2.5 (not reached).
        var firstPass = clip.Loop ? (int)MathF.Floor(from) : 0;
        var lastPass = clip.Loop ? (int)MathF.Floor(to) : 0;
        lastPass = Math.Min(lastPass, firstPass + MaxPassesPerTick);
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var at = pass + events[i].Time;
                // Relies on the clip keeping its events in ascending time.
                if (at > to) break;
                if (at < from || (at == from && !inclusive)) continue;
                try
                {
                    events[i].Callback();
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"animation event at {events[i].Time} of \"{clip.Name}\" on \"{Name}\"");
                }
                // An event that switched state ends this state's events.
                if (m_State != state || IsDestroyed) return;
            }
        }
    }

    private void TryTransition(AnimatorState state, float prev, float now)
    {
        var controller = m_Controller!;
        var any = controller.AnyStateTransitions;
        // Skips transitions into the current state, which would otherwise restart it on each tick
        // their conditions hold.
        for (var i = 0; i < any.Count; i++)
            if (any[i].Destination != state.Name && TryTake(any[i], state, prev, now)) return;
        var own = state.Transitions;
        for (var i = 0; i < own.Count; i++)
            if (TryTake(own[i], state, prev, now)) return;
    }

    private bool TryTake(AnimatorTransition t, AnimatorState state, float prev, float now)
    {
        if (t.ExitTime is { } exit)
        {
            var loops = state.Clip?.Loop ?? false;
            // A looping state passes its exit once per loop: with exit 0.75, going from 1.7 to 1.8
            // passes, but 1.8 to 1.9 does not, so unmet conditions wait for the next loop. A
            // non-looping state stays eligible from the exit time on.
            var passed = now >= exit && (!loops || MathF.Floor(now - exit) > MathF.Floor(prev - exit));
            if (!passed) return false;
        }
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i])) return false;
        // Triggers are used up only once every condition holds, so a failed attempt leaves them
        // set for other transitions.
        for (var i = 0; i < conditions.Count; i++)
            if (m_Parameters.TryGetValue(conditions[i].Parameter, out var p) && p.Type == AnimatorParameterType.Trigger) p.Value = 0f;
        Enter(m_Controller!.GetState(t.Destination), t.Duration);
        return true;
    }

    private bool Holds(AnimatorCondition c)
    {
        var v = GetFloat(c.Parameter);
        return c.Mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > c.Threshold,
            AnimatorConditionMode.Less => v < c.Threshold,
            AnimatorConditionMode.Equals => v == c.Threshold,
            AnimatorConditionMode.NotEqual => v != c.Threshold,
            _ => false,
        };
    }

    private void Enter(AnimatorState state, float fade)
    {
        // Reads the old state and time before they are overwritten below. Entering during a fade
        // drops the older source and fades from the current state alone.
        if (fade > 0f && m_State != null)
        {
            m_From = m_State;
            m_FromTime = m_Time;
            m_FadeElapsed = 0f;
            m_FadeDuration = fade;
        }
        else
        {
            m_From = null;
        }
        m_State = state;
        m_Time = 0f;
        m_JustEntered = true;
    }

    private void ApplyPose()
    {
        if (m_State == null) return;
        // Blending needs a pose function on both sides; otherwise the new state is posed alone.
        // The order matters: source pose, capture, target pose, blend.
        if (m_From?.Clip?.Pose != null && m_State.Clip?.Pose != null)
        {
            Pose(m_From, m_FromTime);
            m_Blend.Capture(Transform);
            Pose(m_State, m_Time);
            m_Blend.BlendTowardsCurrent(m_FadeElapsed / m_FadeDuration);
            return;
        }
        Pose(m_State, m_Time);
    }

    private void Pose(AnimatorState state, float time)
    {
        var clip = state.Clip;
        if (clip?.Pose == null) return;
        // A looping time of 2.25 poses at 0.25; a non-looping clip holds its last pose after 1.
        var t = clip.Loop ? time - MathF.Floor(time) : Math.Clamp(time, 0f, 1f);
        clip.Pose(Transform, t);
    }

    /// <summary>
    /// The type counts only when the parameter is created here; an existing one keeps its own.
    /// </summary>
    private AnimatorParameter Param(string name, AnimatorParameterType type)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (m_Parameters.TryGetValue(name, out var p)) return p;
        if (m_Controller != null) Log.Warning($"animator on \"{Name}\" ({m_Controller.Name}) has no parameter \"{name}\"; adding it");
        p = new AnimatorParameter(type, 0f);
        m_Parameters[name] = p;
        return p;
    }

    private AnimatorController RequireController() =>
        m_Controller ?? throw new InvalidOperationException($"animator on \"{Name}\" has no controller");
}
