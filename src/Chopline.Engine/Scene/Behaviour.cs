using System.Collections;

namespace Chopline.Engine;

/// <summary>
/// A component with an enabled flag and the frame lifecycle. Call order for one behaviour:
/// <c>Awake</c> (once, when its object is first active in the hierarchy), <c>OnEnable</c> (each time it goes
/// live), <c>Start</c> (once, before its first <c>Update</c>, at the start phase of the next frame),
/// then per frame <c>FixedUpdate</c> (zero or more physics steps), trigger and collision callbacks,
/// <c>Update</c>, routines, tweens, <c>LateUpdate</c>; <c>OnDisable</c> when it stops being live and
/// <c>OnDestroy</c> at the end of the frame in which it was destroyed. Inactive or disabled behaviours
/// receive no callbacks. The runtime calls the hooks through one guarded dispatch, so a throwing hook is
/// logged and the frame goes on.
/// </summary>
public abstract class Behaviour : Component
{
    private bool m_Enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool Live;
    internal int RunId;
    internal BehaviourKinds Kinds;
    internal BehaviourLists Listed;

    public bool Enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value) return;
            m_Enabled = value;
            if (IsDestroyed) return;
            if (value)
            {
                if (GameObject.ActiveInHierarchy && Awoken) SceneRuntime.Current.MakeLive(this);
            }
            else if (Live)
            {
                SceneRuntime.Current.MakeDormant(this);
            }
        }
    }

    public bool IsActiveAndEnabled => Live;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    public Routine StartCoroutine(IEnumerator routine) => SceneRuntime.Current.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine)
    {
        if (routine != null) RoutineScheduler.Stop(routine);
    }

    public void StopAllCoroutines() => SceneRuntime.Current.Routines.StopAll(this);

    protected static void Destroy(GameObject? go, float delay = 0f) => Objects.Destroy(go, delay);

    protected static void Destroy(Component? component) => Objects.Destroy(component);

    protected static GameObject Instantiate(Prefab prefab, Transform? parent = null) => Objects.Instantiate(prefab, parent);

    internal override void DestroyNow()
    {
        if (Live) SceneRuntime.Current.MakeDormant(this);
        if (Awoken) SceneRuntime.Call(this, Hook.OnDestroy);
        base.DestroyNow();
    }
}
