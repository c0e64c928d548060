using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The enemies' root: the living persons of the battle line, and where each of them stands.</summary>
public class EnemyController : Behaviour
{
    /// <summary>How far beyond the lane's edge the survivors stand aside while the runner passes.</summary>
    public const float AsideMargin = 1.2f;
    public const float StepTime = 1f;
    public const float SinkDepth = 3f;
    public const float SinkTime = 1.5f;

    /// <summary>Arrows each part of a figure makes room for: they stick in it as its children.</summary>
    public const int ArrowsPerPart = 4;

    public List<BasePerson> Enemies = new();
    public int EnemyNum;

    private readonly List<BasePerson> m_All = new();
    private readonly List<Vector3> m_Homes = new();

    // Per person, made with the line and played again at each battle: the sink of the dead, the step
    // aside and the walk back of the living.
    private readonly List<Tween> m_Sinks = new();
    private readonly List<Tween> m_Asides = new();
    private readonly List<Tween> m_Returns = new();

    protected override void Awake()
    {
        Enemies = GetComponentsInChildren<BasePerson>(includeInactive: true);
        EnemyNum = Enemies.Count;
        foreach (var person in Enemies)
        {
            m_All.Add(person);
            var t = person.Transform;
            m_Homes.Add(t.LocalPosition);
            var body = person.GameObject;
            m_Sinks.Add(t.LocalMoveY(t.LocalPosition.Y, SinkTime).OnComplete(() => body.SetActive(false)).Parked());
            m_Asides.Add(t.LocalMoveX(t.LocalPosition.X, StepTime).Parked());
            m_Returns.Add(t.LocalMove(t.LocalPosition, StepTime).Parked());
            foreach (var part in person.GetComponentsInChildren<Collider>(includeInactive: true))
                part.Transform.EnsureChildCapacity(part.Transform.ChildCount + ArrowsPerPart);
        }
    }

    public void EnemyDeath(BasePerson person) => Enemies.Remove(person);

    public bool IsAllPersonDead() => Enemies.Count == 0;

    /// <summary>The head point of a living person at random; the root's own position when none lives.</summary>
    public Vector3 GetAPersonPos()
    {
        var living = 0;
        foreach (var p in Enemies)
            if (!p.isDead) living++;
        if (living == 0) return Transform.Position;
        var pick = Rng.Range(0, living);
        foreach (var p in Enemies)
        {
            if (p.isDead) continue;
            if (pick-- == 0) return p.HeadPos.Position;
        }
        return Transform.Position;
    }

    /// <summary>
    /// Clears the runner's lane (|x| below laneHalfWidth, in world space): the living step out to the side
    /// nearer to them, keeping their order; the dead sink into the ground and are put away.
    /// </summary>
    public void ClearLane(float laneHalfWidth)
    {
        var centre = Transform.Position.X;
        for (var i = 0; i < m_All.Count; i++)
        {
            var person = m_All[i];
            if (person.IsDestroyed || !person.GameObject.ActiveSelf) continue;
            var t = person.Transform;
            if (person.isDead)
            {
                m_Sinks[i].Restart(t.LocalPosition.Y - SinkDepth, SinkTime);
                continue;
            }
            var home = m_Homes[i].X;
            var side = home > 0f || (home == 0f && (i & 1) == 1) ? 1f : -1f;
            var aside = centre + side * (laneHalfWidth + AsideMargin + 0.8f * MathF.Abs(home));
            m_Asides[i].Restart(t.LocalPosition.X + aside - t.Position.X, StepTime);
        }
    }

    /// <summary>The living go back to their places on the line, for the next battle.</summary>
    public void TakePlaces(float time)
    {
        for (var i = 0; i < m_All.Count; i++)
        {
            var person = m_All[i];
            if (person.IsDestroyed || person.isDead) continue;
            m_Returns[i].Restart(m_Homes[i], time);
        }
    }
}
