/*
 * Plays the cutting block's battle on its own and turns the outcomes into four shares. Run makes
 * three passes: what the camera shows while aiming, 50 seeded battles shot with the solver's aim,
 * and a grid of fixed drags. Every battle is a new Battle object that resets the game's static
 * state and owns its host, and each is disposed before the next is built. Shoot carries a battle
 * from start to end, with the aim supplied by the caller as a function.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Game;

namespace Chopline.Bench;

/// <summary>
/// aim_view_enemies_visible_share, aim_view_arc_visible_share, solved_aim_battles_with_kill_share and
/// hand_drag_kill_share: the cutting block's battle alone, headless, in a scene of its own (the block, a
/// road, the effect and sound pools), each battle with its own seed, the shot made through the pointer.
/// </summary>
internal static class BattleBench
{
    private const float FrameTime = 1f / 60f;
    private static readonly (int Width, int Height)[] Windows = [(540, 960), (1920, 1080)];
    private static readonly (int Enemies, float Distance)[] Lines = [(CutBlockTemplate.DefaultEnemyNum, CutBlockTemplate.DefaultEnemyDistance), (14, 35f)];
    private static readonly float[] FullDrawDegrees = [15f, 30f, 45f, 60f];

    public static void Run(Summary summary)
    {
        Console.WriteLine("== battle: the block's battle alone, headless");
        // These totals are pooled over all four combinations of window and line, so a line with
        // more enemies weighs more in the share.
        double enemiesSeen = 0, enemiesAll = 0, markersSeen = 0, markersAll = 0;
        foreach (var (width, height) in Windows)
            foreach (var (enemies, distance) in Lines)
            {
                using var battle = new Battle(width, height, enemies, distance, seed: 1);
                battle.StartAndWaitForAim();
                var cam = battle.World.cam.Cam;
                foreach (var person in battle.Enemies.Enemies)
                {
                    enemiesAll++;
                    // An enemy counts only when all eight corners of every collider's bounds are
                    // in view. One cut-off corner rules it out, while an enemy without colliders
                    // would count as seen, since All is true for an empty sequence.
                    if (person.GetComponentsInChildren<Collider>().All(c => Corners(c.Bounds).All(p => InView(cam, p)))) enemiesSeen++;
                }
                // What a full draw shows: its arc, with the view widened as far as the draw widens it.
                cam.FieldOfView = battle.World.cam.RestingFieldOfView + CameraController.MaxExtraFieldOfView;
                foreach (var degrees in FullDrawDegrees)
                {
                    // The markers are moved for this angle and must be read before the next call
                    // moves them again. The field of view was widened only after the enemies were
                    // counted, so those were judged at the view they are aimed at from.
                    battle.World.Prediction.UpdatePos(battle.World.soldierController.baseShootPower, degrees * Mathq.Deg2Rad);
                    foreach (var marker in battle.World.Prediction.previews)
                    {
                        markersAll++;
                        if (InView(cam, marker.Transform.Position)) markersSeen++;
                    }
                }
            }
        summary.Add("aim_view_enemies_visible_share", enemiesSeen / enemiesAll);
        summary.Add("aim_view_arc_visible_share", markersSeen / markersAll);
        Console.WriteLine($"aim view, 540x960 and 1920x1080, lines of {string.Join(" and ", Lines.Select(l => $"{l.Enemies} at {l.Distance}"))}: " +
                          $"{enemiesSeen} of {enemiesAll} enemies whole in view, {markersSeen} of {markersAll} full-draw markers");

        var killing = 0;
        var kills = 0;
        for (var seed = 1; seed <= 50; seed++)
        {
            using var battle = new Battle(540, 960, CutBlockTemplate.DefaultEnemyNum, CutBlockTemplate.DefaultEnemyDistance, seed);
            var k = battle.Shoot(SolvedAim);
            kills += k;
            // Counts battles with at least one kill, whereas kills adds up every kill; a battle
            // with three kills adds 1 here and 3 there.
            if (k > 0) killing++;
        }
        // The divisor repeats the loop's upper bound of 50, so the two must change together.
        summary.Add("solved_aim_battles_with_kill_share", killing / 50.0);
        Console.WriteLine($"solved aim, rank 0, 50 seeded battles: a kill in {killing}, {kills / 50.0:F2} kills a battle");

        var drags = 0;
        var dragKilling = 0;
        for (var a = 0; a < 11; a++)
            for (var p = 0; p < 6; p++)
            {
                var power = 0.5f + 0.1f * p;
                var degrees = 5f + 5.5f * a;
                // The running count also makes the seed: the 11 by 6 grid uses 1000 to 1065. With
                // a = 2 and p = 3 the drag is 16 degrees at power 0.8, the count is 15 and the
                // seed 1015.
                using var battle = new Battle(540, 960, CutBlockTemplate.DefaultEnemyNum, CutBlockTemplate.DefaultEnemyDistance, 1000 + drags++);
                if (battle.Shoot(_ => (power, degrees)) > 0) dragKilling++;
            }
        summary.Add("hand_drag_kill_share", dragKilling / (double)drags);
        Console.WriteLine($"hand drags, angle 5 to 60 by 5.5 degrees x power 0.5 to 1.0 by 0.1, rank 0: {dragKilling} of {drags} killed someone");
    }

    private static (float Power, float Degrees) SolvedAim(Battle battle)
    {
        // Reuses the component if the world already has one. It is disabled because only its
        // computed aim is wanted; the shot itself goes through the pointer in Shoot.
        var bot = battle.World.GetComponent<BattleAutoAim>() ?? battle.World.GameObject.AddComponent<BattleAutoAim>();
        bot.Enabled = false;
        return bot.Aim();
    }

    private static bool InView(Camera cam, Vector3 point)
    {
        var v = cam.WorldToViewportPoint(point);
        // The edges of the view count as inside. The depth test is needed because a point behind
        // the camera can still project to X and Y between 0 and 1.
        return v.Z > cam.NearClipPlane && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f;
    }

    private static IEnumerable<Vector3> Corners(Bounds b)
    {
        // The three low bits of i choose minimum or maximum for X, Y and Z: i = 5 is binary 101
        // and gives Max.X, Min.Y, Max.Z.
        for (var i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
    }

    /// <summary>A headless host holding one cutting block with its battle at the origin.</summary>
    private sealed class Battle : IDisposable
    {
        private readonly GameHost m_Host;
        private readonly HeadlessPlatform m_Platform;

        public Battle(int width, int height, int enemies, float distance, int seed)
        {
            // Comes before the host and the world are built, so that nothing static left by the
            // previous battle reaches this one.
            GameStatics.Reset();
            m_Platform = new HeadlessPlatform(FrameTime);
            m_Platform.Feed.ScreenWidth = width;
            m_Platform.Feed.ScreenHeight = height;
            m_Host = new GameHost(m_Platform, new HostOptions { SaveDirectory = Path.Combine(Path.GetTempPath(), "chopline-bench-battle"), RandomSeed = seed });
            CoreTemplates.Register();
            GameSounds.Register();
            EffectTemplates.Register();
            BattleTemplates.Register();
            new GameObject("VFX").AddComponent<VFX>();
            var sfx = new GameObject("SFX");
            sfx.AddComponent<ObjectPool>();
            sfx.AddComponent<SFX>();
            var road = new GameObject("Road");
            road.Transform.Position = new Vector3(0f, -0.1f, 40f);
            // Centred at Y -0.1 and 0.2 thick, the road has its top at Y 0. It reaches from Z -20
            // to 100, and so lies under the block at the origin and the farthest line at 35.
            road.AddComponent<BoxCollider>().Size = new Vector3(8f, 0.2f, 120f);
            World = CutBlockTemplate.Build(null, enemies, 0f, distance).GetComponent<BaseWorld>()!;
            Enemies = World.GetComponentInChildren<EnemyController>()!;
            Frames(2);
        }

        public BaseWorld World { get; }

        public EnemyController Enemies { get; }

        public void Frames(int count)
        {
            for (var i = 0; i < count; i++) m_Host.RunFrame();
        }

        public void StartAndWaitForAim()
        {
            World.GameStart();
            // Gives up after 600 frames, ten seconds of game time, and returns normally even if
            // the aim never opened; callers are not told.
            for (var i = 0; i < 600 && !World.canTap; i++) Frames(1);
        }

        /// <summary>Aims, drags back through the pointer, lets go and plays to the battle's end; the kills.</summary>
        public int Shoot(Func<Battle, (float Power, float Degrees)> aim)
        {
            StartAndWaitForAim();
            var (power, degrees) = aim(this);
            var centre = new Vector2(m_Platform.Feed.ScreenWidth * 0.5f, m_Platform.Feed.ScreenHeight * 0.5f);
            var a = degrees * Mathq.Deg2Rad;
            // Divides by the game's own drag factors to get the drag length that yields the wanted
            // power, so a change to those constants carries over to this bench.
            var pull = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (power / (SoldierController.PowerPerDrag * SoldierController.DragScale));
            m_Platform.Feed.PointerPosition = centre + pull * 0.5f;
            m_Platform.Feed.PointerHeld = true;
            // The press gets a frame of its own at the starting point before the pointer moves.
            Frames(1);
            for (var i = 1; i <= 6; i++)
            {
                // Six equal steps take the pointer from half a pull on one side of the centre to
                // half a pull on the other: the factor is 0 at i = 3 and -0.5 at i = 6. The whole
                // movement is one pull, directed against the pull vector.
                m_Platform.Feed.PointerPosition = centre + pull * (0.5f - i / 6f);
                Frames(1);
            }
            m_Platform.Feed.PointerHeld = false;
            // At least two frames run after the release even if InBattle is false at first, so the
            // loop cannot end before the release has been processed. The limit is 900 frames, 15
            // seconds of game time.
            for (var i = 0; i < 900 && (World.InBattle || i < 2); i++) Frames(1);
            // Kills are the starting number less those still listed, so the result depends on the
            // dead being taken off the list.
            return Enemies.EnemyNum - Enemies.Enemies.Count;
        }

        public void Dispose() => m_Host.Quit();
    }
}
