namespace Chopline.Engine;

/// <summary>A tween from a start value (read from a getter, or given) to an end value through a setter.</summary>
internal abstract class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T>? m_Getter;
    private readonly Action<T> m_Setter;
    private T m_EndSetting;
    private T m_Start;
    private T m_End;

    protected ValueTween(Func<T>? getter, Action<T> setter, T start, T end, float duration)
        : base(duration)
    {
        m_Getter = getter;
        m_Setter = setter ?? throw new ArgumentNullException(nameof(setter));
        m_Start = start;
        m_EndSetting = end;
    }

    /// <summary>The end (or, relative, the offset) the next start reads.</summary>
    internal void SetEnd(T end) => m_EndSetting = end;

    private protected override void Startup()
    {
        if (m_Getter != null) m_Start = m_Getter();
        m_End = IsRelative ? Add(m_Start, m_EndSetting) : m_EndSetting;
    }

    private protected override void Apply(float t, int loop)
    {
        loop = Steps(loop);
        if (loop == 0)
        {
            m_Setter(Lerp(m_Start, m_End, t));
            return;
        }
        var step = Subtract(m_End, m_Start);
        var from = Add(m_Start, Repeat(step, loop));
        m_Setter(Lerp(from, Add(from, step), t));
    }

    /// <summary>Unclamped, and exactly a at t = 0 and b at t = 1.</summary>
    protected abstract T Lerp(T a, T b, float t);

    protected abstract T Add(T value, T step);

    /// <summary>The step that <see cref="Add"/> turns from into to.</summary>
    protected abstract T Subtract(T to, T from);

    protected abstract T Repeat(T step, int times);
}
