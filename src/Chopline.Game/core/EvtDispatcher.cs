using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// Process-wide publish and subscribe by event id. Listeners are delegates, so two built from the same
/// object and method compare equal: callers unsubscribe with a freshly built one.
/// </summary>
public static class EvtDispatcher
{
    private static readonly Dictionary<Events, List<Action<object[]>?>> s_Evts = new();
    private static readonly Stack<Action<object[]>?[]> s_Snapshots = new();

    public static void AddListener(Events evt, Action<object[]>? listener)
    {
        if (!s_Evts.TryGetValue(evt, out var list))
        {
            list = new List<Action<object[]>?>();
            s_Evts[evt] = list;
        }
        list.Add(listener);
    }

    /// <summary>Calls the listeners last registered first, each with the same array.</summary>
    public static void Trigger(Events evt, params object[] args)
    {
        if (!s_Evts.TryGetValue(evt, out var list)) return;
        var n = list.Count;
        if (n == 0) return;
        // Listeners may add or remove others while the raise runs, so it walks a copy taken now.
        var snapshot = s_Snapshots.Count > 0 ? s_Snapshots.Pop() : Array.Empty<Action<object[]>?>();
        if (snapshot.Length < n) snapshot = new Action<object[]>?[Math.Max(n, 8)];
        list.CopyTo(snapshot);
        try
        {
            for (var i = n - 1; i >= 0; i--)
            {
                var listener = snapshot[i];
                if (listener == null)
                {
                    Log.Error("evt is NULL!!");
                    continue;
                }
                try
                {
                    listener(args);
                }
                catch (Exception e)
                {
                    Log.Error("Event is Trigger:" + evt + ":" + e);
                }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, n);
            s_Snapshots.Push(snapshot);
        }
    }

    /// <summary>Removes every copy of the listener; the id stays known.</summary>
    public static void RemoveListener(Events evt, Action<object[]>? listener)
    {
        if (!s_Evts.TryGetValue(evt, out var list)) return;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (i < list.Count && Equals(list[i], listener)) list.Remove(listener);
        }
    }

    public static void RemoveListener(Events evt)
    {
        if (!s_Evts.TryGetValue(evt, out var list)) return;
        list.Clear();
        s_Evts.Remove(evt);
    }

    public static void RemoveAllListener() => s_Evts.Clear();

    public static bool HasEvent(Events evt) => s_Evts.ContainsKey(evt);
}
