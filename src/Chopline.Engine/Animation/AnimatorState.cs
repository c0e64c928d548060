namespace Chopline.Engine;

/// <summary>A state of an animator: a clip (or none, for a state that holds still) played at a speed.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> m_Transitions = new();

    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; }

    public float Speed { get; set; }

    /// <summary>A float parameter that multiplies the speed ("AttackSpeed"); null for none.</summary>
    public string? SpeedParameter { get; set; }

    public IReadOnlyList<AnimatorTransition> Transitions => m_Transitions;

    public AnimatorTransition AddTransition(string destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorTransition(destination);
        m_Transitions.Add(t);
        return t;
    }

    public override string ToString() => Name;
}
