using System.Numerics;

namespace Chopline.Engine;

/// <summary>
/// The touch-gesture service of the running game. Its tracker is made on first use on an object that
/// survives scene loads; a new game (a new host) gets a new one with no subscribers.
/// </summary>
public static class Gestures
{
    private static GesturesTracker? s_Tracker;
    private static object? s_Runtime;

    public static GesturesTracker Tracker
    {
        get
        {
            var runtime = SceneRuntime.Current;
            if (s_Tracker == null || s_Tracker.IsDestroyed || !ReferenceEquals(s_Runtime, runtime))
            {
                var go = new GameObject("[Gestures]");
                Objects.DontDestroyOnLoad(go);
                s_Tracker = go.AddComponent<GesturesTracker>();
                s_Runtime = runtime;
            }
            return s_Tracker;
        }
    }

    /// <summary>A finger went down, at this screen position.</summary>
    public static event Action<Vector2> TouchStart
    {
        add => Tracker.TouchStart += value;
        remove => Tracker.TouchStart -= value;
    }

    public static event Action<Vector2> Tap
    {
        add => Tracker.Tap += value;
        remove => Tracker.Tap -= value;
    }

    public static event Action<Vector2> DoubleTap
    {
        add => Tracker.DoubleTap += value;
        remove => Tracker.DoubleTap -= value;
    }
}
