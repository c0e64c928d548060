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

    public List<BasePerson> Enemies = new();
    public int EnemyNum;

    private readonly List<BasePerson> m_All = new();
    private readonly List<Vector3> m_Homes = new();

    protected override void Awake()
    {
        Enemies = GetComponentsInChildren<BasePerson>(includeInactive: true);
        EnemyNum = Enemies.Count;
        foreach (var person in Enemies)
        {
            m_All.Add(person);
            m_Homes.Add(person.Transform.LocalPosition);
        }
    }

    public void EnemyDeath(BasePerson person) => Enemies.Remove(person);

    public bool IsAllPersonDead() => Enemies.Count == 0;

    /// <summary>The head point of a living person at random; the root's own position when none lives.</summary>
    public Vector3 GetAPersonPos()
    {
        var living = Enemies.FindAll(p => !p.isDead);
        if (living.Count == 0) return Transform.Position;
        return living[Rng.Range(0, living.Count)].HeadPos.Position;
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
                var body = person.GameObject;
                t.LocalMoveY(t.LocalPosition.Y - SinkDepth, SinkTime).OnComplete(() => body.SetActive(false));
                continue;
            }
            var home = m_Homes[i].X;
            var side = home > 0f || (home == 0f && (i & 1) == 1) ? 1f : -1f;
            var aside = centre + side * (laneHalfWidth + AsideMargin + 0.8f * MathF.Abs(home));
            t.LocalMoveX(t.LocalPosition.X + aside - t.Position.X, StepTime);
        }
    }

    /// <summary>The living go back to their places on the line, for the next battle.</summary>
    public void TakePlaces(float time)
    {
        for (var i = 0; i < m_All.Count; i++)
        {
            var person = m_All[i];
            if (person.IsDestroyed || person.isDead) continue;
            person.Transform.LocalMove(m_Homes[i], time);
        }
    }
}
