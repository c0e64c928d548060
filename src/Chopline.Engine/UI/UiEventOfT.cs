/*
 * Passes one value to registered listeners synchronously, with Invoke taking an array and count
 * from the listener list and handing both back afterwards.
 */
namespace Chopline.Engine;

/// <summary>A list of listeners taking one value; invoked like <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private readonly ListenerList<Action<T>> m_Listeners = new();

    public int ListenerCount => m_Listeners.Count;

    public void AddListener(Action<T> listener) => m_Listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => m_Listeners.Remove(listener);

    public void RemoveAllListeners() => m_Listeners.Clear();

    public void Invoke(T value)
    {
        if (m_Listeners.Count == 0) return;
        var listeners = m_Listeners.Take(out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                // Caught per call, so if the second of three listeners throws, the third still
                // receives the value.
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
        finally
        {
            // Runs even if logging throws, so each Take is matched by a Return.
            m_Listeners.Return(listeners, count);
        }
    }
}
