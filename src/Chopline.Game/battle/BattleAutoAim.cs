using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// The autoplay bot's archery: once the fly-over has handed the shot over, it picks a live enemy, presses,
/// drags back to the power and angle whose arc meets that enemy's chest, holds a moment and lets go. It
/// plays through the engine's scripted finger, so the shot goes through the same input path as a person's.
/// </summary>
public sealed class BattleAutoAim : Behaviour
{
    public const float ThinkTime = 0.4f;
    public const float DragTime = 0.5f;
    public const float HoldTime = 0.3f;
    /// <summary>Above the line's foot, where the bot aims when no enemy is left: about an enemy's chest.</summary>
    public const float TargetHeight = 1.5f;

    /// <summary>The flattest arc the bow can make: the elevation's spread then moves the arrow least.</summary>
    public const float PowerCeiling = 1f;

    /// <summary>What a row further off costs in the choice of target, against sideways distance.</summary>
    public const float NearerRowWeight = 0.3f;

    private enum Step { Idle, Waiting, Thinking, Dragging, Holding, Released }

    private BaseWorld m_World = null!;
    private Step m_Step;
    private float m_Clock;
    private Vector2 m_From;
    private Vector2 m_To;
    private bool m_BotWasActive;

    public float PlannedPower { get; private set; }

    public float PlannedAngle { get; private set; }

    protected override void OnDestroy()
    {
        if (m_Step != Step.Idle) AutoPlayer.BattleInControl = false;
    }

    protected override void Awake() => m_World = GetComponent<BaseWorld>() ?? throw new InvalidOperationException("the battle bot needs the battle controller");

    protected override void Update()
    {
        m_Clock += Time.DeltaTime;
        switch (m_Step)
        {
            case Step.Idle:
                if (!m_World.InBattle) break;
                // The runner's bot may be mid-drag: its finger is lifted and it waits until the battle is over.
                AutoPlayer.BattleInControl = true;
                m_BotWasActive = BotInput.Active;
                BotInput.Active = true;
                BotInput.Held = false;
                Next(Step.Waiting);
                break;
            case Step.Waiting:
                if (m_World.canTap && !m_World.soldierController.IsFinishShoot) Next(Step.Thinking);
                break;
            case Step.Thinking:
                if (m_Clock < ThinkTime) break;
                Plan();
                BotInput.Position = m_From;
                BotInput.Held = true;
                Next(Step.Dragging);
                break;
            case Step.Dragging:
                var t = Math.Clamp(m_Clock / DragTime, 0f, 1f);
                BotInput.Position = Vector2.Lerp(m_From, m_To, t * (2f - t));
                if (t >= 1f) Next(Step.Holding);
                break;
            case Step.Holding:
                if (m_Clock < HoldTime) break;
                BotInput.Held = false;
                Next(Step.Released);
                break;
            case Step.Released:
                if (m_World.InBattle) break;
                BotInput.Active = m_BotWasActive;
                AutoPlayer.BattleInControl = false;
                Next(Step.Idle);
                break;
        }
    }

    /// <summary>
    /// The flattest elevation (10 to 60 degrees) the bow reaches the enemies with while holding some power
    /// back, else the one that needs the least power; full power at 45 degrees when nothing reaches.
    /// </summary>
    public static (float Power, float Degrees) Solve(Vector3 from, Vector3 target, float fullSpeed)
    {
        var g = MathF.Abs(Physics.Gravity.Y);
        var d = MathF.Abs(target.Z - from.Z);
        var dy = target.Y - from.Y;
        var best = (Speed: float.MaxValue, Degrees: 45f);
        for (var degrees = 10f; degrees <= 60f; degrees += 1f)
        {
            var a = degrees * Mathq.Deg2Rad;
            var cos = MathF.Cos(a);
            var rise = d * MathF.Tan(a) - dy;
            if (rise <= 0f) continue;
            var speed = MathF.Sqrt(g * d * d / (2f * cos * cos * rise));
            if (speed <= fullSpeed * PowerCeiling) return (speed / fullSpeed, degrees);
            if (speed < best.Speed) best = (speed, degrees);
        }
        return best.Speed <= fullSpeed ? (best.Speed / fullSpeed, best.Degrees) : (1f, 45f);
    }

    /// <summary>The power (0 to 1) and elevation in degrees of the draw the bot means to make now.</summary>
    public (float Power, float Degrees) Aim()
    {
        var archers = m_World.soldierController;
        var from = archers.CurrentArch.ShootPosition.Transform.Position;
        // The drag sets no sideways aim: the arrows fly in the archers' plane, give or take the spread.
        var enemy = TargetEnemy(from);
        var at = enemy != null ? enemy.HeadPos.Position : m_World.EnemyArea.Position + new Vector3(0f, TargetHeight, 0f);
        var target = new Vector3(from.X, at.Y, at.Z);
        return Solve(from, target, archers.baseShootPower);
    }

    private void Plan()
    {
        (PlannedPower, PlannedAngle) = Aim();
        var length = PlannedPower / (SoldierController.PowerPerDrag * SoldierController.DragScale);
        var a = PlannedAngle * Mathq.Deg2Rad;
        // Pulling down and to the left; the drag is centred on the screen so it never leaves it.
        var pull = new Vector2(MathF.Cos(a), MathF.Sin(a)) * length;
        var centre = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        m_From = centre + pull * 0.5f;
        m_To = centre - pull * 0.5f;
    }

    /// <summary>
    /// The living enemy the spread is likeliest to reach: near the archers' plane and in a near row, so the
    /// arc meets it at the chest and, coming down, runs on into the rows behind.
    /// </summary>
    public BasePerson? TargetEnemy(Vector3 from)
    {
        var enemies = GetComponentInChildren<EnemyController>();
        if (enemies == null) return null;
        BasePerson? best = null;
        var bestCost = float.MaxValue;
        foreach (var p in enemies.Enemies)
        {
            if (p.isDead || !p.GameObject.ActiveInHierarchy) continue;
            var at = p.Transform.Position;
            var cost = MathF.Abs(at.X - from.X) + NearerRowWeight * MathF.Abs(at.Z - from.Z);
            if (cost >= bestCost) continue;
            bestCost = cost;
            best = p;
        }
        return best;
    }

    private void Next(Step step)
    {
        m_Step = step;
        m_Clock = 0f;
    }
}
