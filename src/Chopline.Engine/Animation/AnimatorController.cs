namespace Chopline.Engine;

/// <summary>
/// The states, transitions and parameters of an animator, built in code once per template and shared by
/// every animator that uses it. The first state added is the default one.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> m_States = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> m_StateList = new();
    private readonly List<AnimatorTransition> m_AnyState = new();
    private readonly Dictionary<string, (AnimatorParameterType Type, float Default)> m_Parameters = new(StringComparer.Ordinal);

    public AnimatorController(string name)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
    }

    public string Name { get; }

    public AnimatorState? DefaultState { get; private set; }

    public IReadOnlyList<AnimatorState> States => m_StateList;

    /// <summary>Transitions checked from every state before the state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => m_AnyState;

    internal IReadOnlyDictionary<string, (AnimatorParameterType Type, float Default)> Parameters => m_Parameters;

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(name);
        m_Parameters[name] = (type, defaultValue);
        return this;
    }

    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (m_States.ContainsKey(name)) throw new ArgumentException($"controller \"{Name}\" already has a state \"{name}\"", nameof(name));
        var state = new AnimatorState(name, clip, speed);
        m_States.Add(name, state);
        m_StateList.Add(state);
        DefaultState ??= state;
        return state;
    }

    public void SetDefaultState(string name) => DefaultState = GetState(name);

    public AnimatorTransition AddAnyStateTransition(string destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorTransition(destination);
        m_AnyState.Add(t);
        return t;
    }

    public AnimatorState GetState(string name) =>
        m_States.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"controller \"{Name}\" has no state \"{name}\"");

    public bool HasState(string name) => m_States.ContainsKey(name);

    /// <summary>Fails when a transition leads to a state that does not exist.</summary>
    public void Validate()
    {
        foreach (var t in m_AnyState) GetState(t.Destination);
        foreach (var s in m_StateList)
            foreach (var t in s.Transitions)
                GetState(t.Destination);
    }
}
