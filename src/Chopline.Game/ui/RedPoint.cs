using Chopline.Engine;

namespace Chopline.Game;

/// <summary>A notification dot that shows while its condition holds, tested again whenever its event fires.</summary>
public sealed class RedPoint : Behaviour
{
    public RedPointType PointType;
    public Func<bool>? StateCB;
    public Events StateEvt;

    private bool m_Subscribed;

    protected override void Awake()
    {
        if (PointType != RedPointType.FreePeopleFull) return;
        StateEvt = Events.OnAICreat;
        StateCB = () => DataContral.CurrentWorld.FreeModel.IsFull();
    }

    protected override void Start()
    {
        if (StateCB == null)
        {
            // A dot without a condition would have nothing to show; it stays as the template left it.
            Log.Warning("RedPoint on \"" + GameObject.Name + "\" has no condition");
            return;
        }
        EvtDispatcher.AddListener(StateEvt, OnStateChange);
        m_Subscribed = true;
        OnStateChange([]);
    }

    protected override void OnDestroy()
    {
        if (m_Subscribed) EvtDispatcher.RemoveListener(StateEvt, OnStateChange);
    }

    public void OnStateChange(object[] args)
    {
        if (StateCB == null || IsDestroyed) return;
        GameObject.SetActive(StateCB());
    }
}
