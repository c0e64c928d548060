/*
 * Pairs a duration with optional callbacks that BuffMgr drives: Start on adding, Update per frame,
 * End on expiry or a full stop.
 */
namespace Chopline.Game;

/// <summary>A timed effect held by <see cref="BuffMgr"/>; derive to give it behaviour.</summary>
public class BaseBuff
{
    public string Name;
    public float duration;
    /// <summary>
    /// Seconds left, not a start moment: BuffMgr sets it to duration on adding and counts it down.
    /// </summary>
    public float startTime;
    public bool canOverlying;
    public bool isPause;
    public Action? StartCB;
    public Action<float>? UpdataCB;
    public Action? EndCB;

    /// <param name="duration">Seconds; -1 never ends.</param>
    public BaseBuff(string name, float duration, Action? startCB = null, Action<float>? updataCB = null, Action? endCB = null)
    {
        Name = name;
        this.duration = duration;
        StartCB = startCB;
        UpdataCB = updataCB;
        EndCB = endCB;
    }

    public bool IsEndless => duration == -1f;

    public virtual void Start() => StartCB?.Invoke();

    public virtual void Update(float time) => UpdataCB?.Invoke(time);

    /// <summary>
    /// Runs after BuffMgr has lengthened both times: 3 s left plus a 5 s repeat gives 8.
    /// </summary>
    public virtual void DurationAdd()
    {
    }

    public virtual void End() => EndCB?.Invoke();

    public virtual void Pause() => isPause = true;

    public virtual void Restore() => isPause = false;
}
