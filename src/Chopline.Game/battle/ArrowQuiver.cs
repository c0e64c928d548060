using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// The archers' arrows, built with the level: as many of each bow's arrows as it looses in one shot, their
/// bodies and colliders bound once and then parked, out of sight, under "Quiver". A shot takes parked
/// arrows in the order they were built and each comes back when it vanishes, clean for its next flight;
/// only a shot that finds none parked builds another.
/// </summary>
public sealed class ArrowQuiver : Behaviour
{
    public const string HolderName = "Quiver";

    private readonly List<MainLauncherController>[] m_ByRank = new List<MainLauncherController>[BowTemplate.RankCount];
    private Prefab[] m_Templates = [];
    private Transform m_Holder = null!;

    private BattleSchedule? m_Schedule;

    /// <summary>The block's schedule, which times each arrow's return; found on first use, as the block wakes after its parts.</summary>
    public BattleSchedule? Schedule => m_Schedule != null && !m_Schedule.IsDestroyed ? m_Schedule : m_Schedule = GetComponentInParent<BattleSchedule>();

    protected override void Awake()
    {
        m_Holder = Transform.Find(HolderName) ?? new GameObject(HolderName, Transform).Transform;
        for (var i = 0; i < m_ByRank.Length; i++) m_ByRank[i] = new List<MainLauncherController>();
    }

    /// <summary>Builds counts[rank] arrows of each rank from templates[rank], binds them to the simulation and parks them.</summary>
    public void Fill(Prefab[] templates, int[] counts)
    {
        m_Templates = templates;
        var built = new List<MainLauncherController>();
        for (var rank = 0; rank < templates.Length && rank < m_ByRank.Length; rank++)
            for (var i = ParkedCount(rank); i < counts[rank]; i++)
                built.Add(Build(rank));
        // Bound once while they are out, their colliders keep shapes and bodies as spares, so a shot binds
        // none afresh. No step runs in between, so they touch nothing.
        Physics.SyncTransforms();
        foreach (var arrow in built) Park(arrow);
    }

    public int ParkedCount(int rank)
    {
        var n = 0;
        foreach (var arrow in m_ByRank[rank])
            if (!arrow.IsDestroyed && arrow.IsParked) n++;
        return n;
    }

    public int Count(int rank) => m_ByRank[rank].Count;

    /// <summary>A parked arrow of the rank, unparented, at position and unturned, active; null when the rank has no template.</summary>
    public MainLauncherController? Take(int rank, System.Numerics.Vector3 position)
    {
        if (rank < 0 || rank >= m_Templates.Length || rank >= m_ByRank.Length) return null;
        MainLauncherController? arrow = null;
        var list = m_ByRank[rank];
        for (var i = 0; i < list.Count && arrow == null; i++)
            if (!list[i].IsDestroyed && list[i].IsParked) arrow = list[i];
        arrow ??= Build(rank);
        var t = arrow.Transform;
        t.SetParent(null, false);
        t.SetPositionAndRotation(position, System.Numerics.Quaternion.Identity);
        arrow.IsParked = false;
        arrow.GameObject.SetActive(true);
        return arrow;
    }

    /// <summary>Back under the holder, inactive and reset; an arrow already parked is left as it is.</summary>
    public void Park(MainLauncherController arrow)
    {
        if (arrow.IsDestroyed || arrow.IsParked) return;
        arrow.GameObject.SetActive(false);
        arrow.Transform.SetParent(m_Holder, false);
        arrow.ResetForNextFlight();
        arrow.IsParked = true;
    }

    /// <summary>Parks every arrow that is out.</summary>
    public void ParkAll()
    {
        foreach (var list in m_ByRank)
            foreach (var arrow in list)
                Park(arrow);
    }

    private MainLauncherController Build(int rank)
    {
        var template = m_Templates[rank];
        var go = template.Instantiate(m_Holder);
        var arrow = go.GetComponent<MainLauncherController>()
                    ?? throw new InvalidOperationException($"arrow template \"{template.Name}\" has no MainLauncherController");
        arrow.Quiver = this;
        m_ByRank[rank].Add(arrow);
        return arrow;
    }
}
