using System.Numerics;
using Chopline.Engine;
using Chopline.Game.Tests.UI;

namespace Chopline.Game.Tests.Battle;

/// <summary>
/// The panel scene with the main panel open, the sound pool, a road and one cutting block with its battle
/// at the origin. Frames are 0.02 s, one physics step each.
/// </summary>
internal sealed class BattleScene
{
    public BattleScene(int enemyNum = 6, float nextPointZ = 0f, float enemyDistance = 25f, int screenWidth = 1080, int screenHeight = 1920, int seed = 1)
    {
        Panels = new PanelScene();
        Panels.Platform.Feed.ScreenWidth = screenWidth;
        Panels.Platform.Feed.ScreenHeight = screenHeight;
        Rng.Reseed(seed);
        CoreTemplates.Register();
        GameSounds.Register();
        EffectTemplates.Register();
        BattleTemplates.Register();
        var sfx = new GameObject("SFX");
        sfx.AddComponent<ObjectPool>();
        sfx.AddComponent<SFX>();
        Panel = Panels.Root.Add<MainPanel>();
        Objects.Build(() =>
        {
            var road = new GameObject("Road");
            road.Transform.Position = new Vector3(0f, -0.1f, 40f);
            road.AddComponent<BoxCollider>().Size = new Vector3(8f, 0.2f, 120f);
            return road;
        });
        Block = Objects.Build(() => CutBlockTemplate.Build(null, enemyNum, nextPointZ, enemyDistance)).GetComponent<CutBlock>()!;
        World = Block.GetComponent<BaseWorld>()!;
        Frames(2);
    }

    private Vector2 m_Press;

    public PanelScene Panels { get; }

    public MainPanel Panel { get; }

    public CutBlock Block { get; }

    public BaseWorld World { get; }

    public SoldierController Archers => World.soldierController;

    public InputFeed Feed => Panels.Platform.Feed;

    public List<string> Sounds => Panels.Platform.PlayedSounds;

    public void Frames(int count) => Panels.Frames(count);

    public void Seconds(float seconds) => Panels.Seconds(seconds);

    /// <summary>Starts the battle and runs until the shot is handed to the player.</summary>
    public void StartAndWaitForAim()
    {
        World.GameStart();
        for (var i = 0; i < 400 && !World.canTap; i++) Frames(1);
        Assert.True(World.canTap, "the fly-over never handed the shot over");
    }

    /// <summary>Presses at from, drags to to over a few frames, and releases.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        Feed.PointerPosition = from;
        Feed.PointerHeld = true;
        Frames(1);
        for (var i = 1; i <= 5; i++)
        {
            Feed.PointerPosition = Vector2.Lerp(from, to, i / 5f);
            Frames(1);
        }
        Feed.PointerHeld = false;
        Frames(1);
    }

    /// <summary>Presses at the middle of the screen and drags back for this power (0 to 1) and elevation, still held.</summary>
    public void DrawBow(float power, float degrees)
    {
        var centre = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        var length = power / (SoldierController.PowerPerDrag * SoldierController.DragScale);
        var a = degrees * Mathq.Deg2Rad;
        var pull = new Vector2(MathF.Cos(a), MathF.Sin(a)) * length;
        m_Press = centre + pull * 0.5f;
        Feed.PointerPosition = m_Press;
        Feed.PointerHeld = true;
        Frames(1);
        for (var i = 1; i <= 5; i++)
        {
            Feed.PointerPosition = centre + pull * (0.5f - i / 5f);
            Frames(1);
        }
    }

    /// <summary>Lets go back at the press point: too weak to shoot, so the draw is cancelled.</summary>
    public void Cancel()
    {
        Feed.PointerPosition = m_Press;
        Frames(1);
        Release();
    }

    public void Release()
    {
        Feed.PointerHeld = false;
        Frames(1);
    }

    public List<MainLauncherController> Arrows() => Objects.FindObjectsOfType<MainLauncherController>();
}
