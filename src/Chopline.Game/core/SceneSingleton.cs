/*
 * Gives each closed type T one lazily resolved instance: the getter reuses a live one, else
 * searches the scene, else creates a persistent object, then calls OnInit.
 */
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>A component that exists once and is found, or created to survive scene loads, on first use.</summary>
public abstract class SceneSingleton<T> : Behaviour where T : SceneSingleton<T>, new()
{
    private static T? m_inst;
    private static readonly object m_lock = new();

    public static T inst
    {
        get
        {
            if (m_inst != null && !m_inst.IsDestroyed) return m_inst;
            lock (m_lock)
            {
                // Checked again because another thread may have filled the field while this one
                // waited for the lock.
                if (m_inst == null || m_inst.IsDestroyed)
                {
                    m_inst = Objects.FindObjectOfType<T>();
                    if (m_inst == null)
                    {
                        var go = new GameObject(typeof(T).Name);
                        Objects.DontDestroyOnLoad(go);
                        m_inst = go.AddComponent<T>();
                    }
                    // The field is already set here, so OnInit can read inst without starting a
                    // second search.
                    m_inst.OnInit();
                }
                return m_inst;
            }
        }
    }

    protected virtual void OnInit()
    {
    }
}
