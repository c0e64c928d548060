using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The enemies' root: the living persons of the battle line.</summary>
public class EnemyController : Behaviour
{
    public List<BasePerson> Enemies = new();
    public int EnemyNum;

    protected override void Awake()
    {
        Enemies = GetComponentsInChildren<BasePerson>(includeInactive: true);
        EnemyNum = Enemies.Count;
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
}
