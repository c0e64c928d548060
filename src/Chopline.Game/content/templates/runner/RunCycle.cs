using Chopline.Engine;

namespace Chopline.Game;

/// <summary>Drives the runner's leg animation from the player's forward speed, so a standing runner stands still.</summary>
public sealed class RunCycle : Behaviour
{
    public RunPlayer? Player;
    public Animator? Legs;

    /// <summary>0 standing, 1 at the standard run speed; the run pose scales its swing by it.</summary>
    public float Stride { get; private set; }

    protected override void Awake()
    {
        Player ??= GetComponentInParent<RunPlayer>();
        Legs ??= GetComponent<Animator>();
    }

    protected override void Update()
    {
        var speed = Player != null ? Player.m_Speed : 0f;
        Stride = Math.Clamp(speed / Const.PlayerMoveSpeed, 0f, 1.5f);
        Legs?.SetFloat("RunSpeed", MathF.Max(Stride, 0.05f));
    }
}
