namespace Chopline.Engine;

/// <summary>A list of listeners taking one value; invoked like <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private Action<T>[] m_Listeners = [];

    public int ListenerCount => m_Listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        m_Listeners = [.. m_Listeners, listener];
    }

    public void RemoveListener(Action<T> listener)
    {
        var i = Array.IndexOf(m_Listeners, listener);
        if (i < 0) return;
        var next = new Action<T>[m_Listeners.Length - 1];
        Array.Copy(m_Listeners, 0, next, 0, i);
        Array.Copy(m_Listeners, i + 1, next, i, next.Length - i);
        m_Listeners = next;
    }

    public void RemoveAllListeners() => m_Listeners = [];

    public void Invoke(T value)
    {
        var listeners = m_Listeners;
        for (var i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i](value);
            }
            catch (Exception e)
            {
                Log.Exception(e, "UI event listener");
            }
        }
    }
}
