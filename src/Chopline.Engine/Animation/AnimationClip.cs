namespace Chopline.Engine;

/// <summary>
/// A procedural animation: a pose function of normalised time in [0, 1] that places the child transforms
/// of the animated object, plus events at normalised times.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> m_Events = new();

    public AnimationClip(string name, float length, bool loop, Action<Transform, float>? pose = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), length, $"clip \"{name}\" needs a positive length");
        Name = name;
        Length = length;
        Loop = loop;
        Pose = pose;
    }

    public string Name { get; }

    /// <summary>Seconds for one pass at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Called with the animator's transform and the normalised time of the pass.</summary>
    public Action<Transform, float>? Pose { get; }

    /// <summary>In ascending time.</summary>
    public IReadOnlyList<AnimationEvent> Events => m_Events;

    /// <summary>Adds an event fired once each time playback passes normalisedTime (in [0, 1]).</summary>
    public AnimationClip AddEvent(float normalizedTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (normalizedTime is < 0f or > 1f)
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, $"clip \"{Name}\": event times are 0 to 1");
        var e = new AnimationEvent(normalizedTime, callback);
        var i = m_Events.FindLastIndex(x => x.Time <= normalizedTime);
        m_Events.Insert(i + 1, e);
        return this;
    }

    public override string ToString() => Name;
}
