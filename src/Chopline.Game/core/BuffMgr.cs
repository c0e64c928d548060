using Chopline.Engine;

namespace Chopline.Game;

/// <summary>Counts down the timed buffs once per frame; ticked by the one-second ticker.</summary>
public sealed class BuffMgr
{
    private static BuffMgr? s_Inst;

    public readonly List<BaseBuff> allbuffs = new();
    public float GameTime;

    public static BuffMgr Inst => s_Inst ??= new BuffMgr();

    public void Init() => GameTime = 0f;

    public void AddBuff(BaseBuff b)
    {
        var existing = allbuffs.Find(x => x.GetType() == b.GetType());
        if (existing == null || b.canOverlying)
        {
            allbuffs.Add(b);
            // An overlapping copy counts down its own duration, like the first of its kind.
            b.startTime = b.duration;
            b.Start();
            return;
        }
        if (existing.IsEndless) return;
        existing.duration += b.duration;
        existing.startTime += b.duration;
        existing.DurationAdd();
    }

    public void BuffUpdate()
    {
        var dt = Time.DeltaTime;
        GameTime += dt;
        for (var i = 0; i < allbuffs.Count; i++)
        {
            var b = allbuffs[i];
            if (b.IsEndless)
            {
                b.Update(-1f);
                continue;
            }
            if (b.isPause) continue;
            b.startTime -= dt;
            b.Update(b.startTime);
            if (b.startTime <= 0f)
            {
                allbuffs.RemoveAt(i);
                b.End();
                // The buff that moved into this slot is updated from the next frame on.
            }
        }
    }

    public bool HasBuff() => allbuffs.Count > 0;

    public bool HasBuff(Type type) => GetBuff(type) != null;

    public bool HasBuff(string name) => GetBuff(name) != null;

    public BaseBuff? GetBuff(Type type) => allbuffs.Find(b => b.GetType() == type);

    public BaseBuff? GetBuff(string name) => allbuffs.Find(b => b.Name == name);

    public bool IsBuffRuning(Type type) => GetBuff(type) is { isPause: false };

    public void StopAllBuff()
    {
        foreach (var b in allbuffs) b.End();
        allbuffs.Clear();
    }

    /// <summary>Forgets every buff; a new game in the same process starts clean.</summary>
    internal static void Reset() => s_Inst = null;
}
