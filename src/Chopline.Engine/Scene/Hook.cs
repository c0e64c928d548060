namespace Chopline.Engine;

/// <summary>The lifecycle and contact hooks of a behaviour, as the runtime's one guarded dispatch names them.</summary>
internal enum Hook
{
    Awake,
    OnEnable,
    Start,
    FixedUpdate,
    Update,
    LateUpdate,
    OnDisable,
    OnDestroy,
    OnApplicationFocus,
    OnApplicationQuit,
    OnTriggerEnter,
    OnTriggerExit,
    OnCollisionEnter,
}

/// <summary>The argument of a hook that takes one: the other collider, the collision or the focus state.</summary>
internal readonly struct HookArgs
{
    public HookArgs(Collider other) => Other = other;

    public HookArgs(Collision collision) => Collision = collision;

    public HookArgs(bool flag) => Flag = flag;

    public Collider? Other { get; }

    public Collision Collision { get; }

    public bool Flag { get; }
}
