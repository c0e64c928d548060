namespace Chopline.Engine;

/// <summary>
/// A list of listeners. Invoking walks the list as it stood when invoked, so a listener may add or remove
/// listeners (even all of them); a listener that throws is logged and the rest still run.
/// </summary>
public sealed class UiEvent
{
    private Action[] m_Listeners = [];

    public int ListenerCount => m_Listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        m_Listeners = [.. m_Listeners, listener];
    }

    public void RemoveListener(Action listener)
    {
        var i = Array.IndexOf(m_Listeners, listener);
        if (i < 0) return;
        var next = new Action[m_Listeners.Length - 1];
        Array.Copy(m_Listeners, 0, next, 0, i);
        Array.Copy(m_Listeners, i + 1, next, i, next.Length - i);
        m_Listeners = next;
    }

    public void RemoveAllListeners() => m_Listeners = [];

    public void Invoke()
    {
        var listeners = m_Listeners;
        for (var i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e, "UI event listener");
            }
        }
    }
}
