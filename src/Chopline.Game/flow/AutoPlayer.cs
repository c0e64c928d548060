using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// A bot that plays the level as a person would, through the scripted finger: before the run it buys the
/// Power and Speed upgrades in turn while money allows, then taps the start button; it steers with
/// horizontal drags towards what pays and away from closed safes, and taps the result panels' main
/// button. It never takes a video offer: a tap is only made where the button it means is the top-most
/// thing under the finger, and a finger held from steering is moved off every button before it lifts.
/// The battle has an aiming bot of its own.
/// </summary>
public sealed class AutoPlayer : Behaviour
{
    public const float TapInterval = 0.6f;
    public const float UpgradeTapInterval = 0.3f;

    private static readonly Vector2[] s_ParkSpots =
    [
        new(0.02f, 0.5f), new(0.98f, 0.5f), new(0.02f, 0.02f), new(0.98f, 0.02f), new(0.5f, 0.01f), new(0.02f, 0.98f),
    ];

    /// <summary>The ways out of a panel that take no video: a result's main button, a close, a pause's resume, a refusal.</summary>
    private static readonly string[] s_DismissPaths = ["Root/Get", "Close", "Root/Close", "Root/Resume", "Root/Lose"];

    // Room for every graphic under one point of the busiest panel, so a tap never grows it.
    private readonly List<RaycastResult> m_Hits = new(128);
    private float m_NextTapAt;
    private bool m_Dragging;
    private float m_DragX;
    private GameObject? m_Pressed;
    private bool m_SpeedNext;

    public static bool BattleInControl { get; set; }

    protected override void Awake() => BotInput.Active = true;

    protected override void OnDestroy()
    {
        // The route would otherwise hold the finished level's safes, and with them the whole level, until the next.
        AutoPlayRoute.Use(null);
        BotInput.Held = false;
        BotInput.Active = false;
    }

    protected override void Update()
    {
        if (BattleInControl)
        {
            m_Dragging = false;
            m_Pressed = null;
            return;
        }
        var root = UIRoot.Inst;
        if (root == null) return;
        var top = DrawnOnTop(root);
        if (top is LoadPanel) return;
        if (top is RewardedVideoPanel)
        {
            // Never watched on purpose; should one be open, it is skipped.
            TapChild(top.Transform, "Card/Close", TapInterval);
            return;
        }
        if (top != null && top is not MainPanel)
        {
            TapChild(top.Transform, DismissPath(top.Transform), TapInterval);
            return;
        }
        var controller = GameContral.Inst;
        if (controller == null || !controller.IsReady) return;
        if (!controller.IsPlaying)
        {
            var main = root.Get<MainPanel>();
            if (main == null) return;
            var upgrade = NextUpgrade(main);
            if (upgrade != null)
            {
                if (TapChild(upgrade.Transform, "", UpgradeTapInterval)) m_SpeedNext = upgrade == main.Power;
            }
            else
            {
                TapChild(main.Transform, "Buttom/Start", TapInterval);
            }
            return;
        }
        Steer(controller.player);
    }

    /// <summary>
    /// The open panel that takes the taps: the one drawn over the others. A panel opened earlier can be
    /// drawn over one opened later (the offline earnings offer over the main panel), so the order of
    /// opening does not tell. The tutorial overlay lets taps through and is left alone.
    /// </summary>
    private static BasePanel? DrawnOnTop(UIRoot root)
    {
        BasePanel? top = null;
        foreach (var panel in root.m_currentUI)
        {
            if (panel is TutorialPanel || panel.IsDestroyed) continue;
            if (top == null || panel.currentSortLayer >= top.currentSortLayer) top = panel;
        }
        return top;
    }

    /// <summary>The first of the ways out the panel has.</summary>
    private static string DismissPath(Transform panel)
    {
        foreach (var path in s_DismissPaths)
            if (panel.Find(path) is { } button && button.GameObject.ActiveInHierarchy) return path;
        return s_DismissPaths[0];
    }

    /// <summary>The upgrade to buy next, Power and Speed in turn, or the other one when the turn's is out of reach.</summary>
    private BaseItemCom? NextUpgrade(MainPanel main)
    {
        if (!main.ButtomTra.GameObject.ActiveInHierarchy) return null;
        var first = m_SpeedNext ? main.Speed : main.Power;
        var second = m_SpeedNext ? main.Power : main.Speed;
        if (CanBuy(first)) return first;
        return CanBuy(second) ? second : null;
    }

    private static bool CanBuy(BaseItemCom item) =>
        item.ItemModel is { } model && !model.IsMax() && item.Btn.IsInteractable() && item.GameObject.ActiveInHierarchy;

    /// <summary>Presses on the child at path (the panel itself when empty) or lifts the finger from the last press; true when it pressed.</summary>
    private bool TapChild(Transform panel, string path, float interval)
    {
        m_Dragging = false;
        if (BotInput.Held)
        {
            ReleaseSafely();
            return false;
        }
        var target = path.Length == 0 ? panel : panel.Find(path);
        if (target == null || !target.GameObject.ActiveInHierarchy) return false;
        var rect = target.GetComponent<RectTransform>();
        if (rect == null) return false;
        if (Time.UnscaledElapsed < m_NextTapAt) return false;
        var screen = rect.GetScreenRect();
        var point = new Vector2(screen.X + screen.Width / 2f, screen.Y + screen.Height / 2f);
        // Something drawn over the button (a video offer, another panel) would take the tap instead.
        if (ClickableAt(point) != target.GameObject) return false;
        m_NextTapAt = Time.UnscaledElapsed + interval;
        BotInput.Position = point;
        BotInput.Held = true;
        m_Pressed = target.GameObject;
        return true;
    }

    /// <summary>
    /// Lifts the finger. A finger held from steering may be over a button of a panel that opened under it;
    /// it first slides to a spot with no button, so lifting clicks nothing.
    /// </summary>
    private void ReleaseSafely()
    {
        var over = ClickableAt(BotInput.Position);
        if (over != null && over != m_Pressed)
        {
            foreach (var spot in s_ParkSpots)
            {
                var p = new Vector2(spot.X * Screen.Width, spot.Y * Screen.Height);
                if (ClickableAt(p) != null) continue;
                BotInput.Position = p;
                m_Pressed = null;
                return;
            }
        }
        BotInput.Held = false;
        m_Pressed = null;
    }

    /// <summary>The object whose click handler a tap at the point reaches, or null.</summary>
    private GameObject? ClickableAt(Vector2 point)
    {
        EventSystem.RaycastAll(point, m_Hits);
        if (m_Hits.Count == 0) return null;
        for (var t = m_Hits[0].GameObject?.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is IPointerClickHandler && components[i] is Behaviour { IsActiveAndEnabled: true }) return t.GameObject;
        }
        return null;
    }

    private void Steer(RunPlayer player)
    {
        if (m_Pressed != null && BotInput.Held)
        {
            BotInput.Held = false;
            m_Pressed = null;
            return;
        }
        if (!m_Dragging)
        {
            m_Dragging = true;
            m_DragX = Screen.Width / 2f;
            BotInput.Position = new Vector2(m_DragX, Screen.Height * 0.3f);
            BotInput.Held = true;
            return;
        }
        if (m_DragX < Screen.Width * 0.1f || m_DragX > Screen.Width * 0.9f)
        {
            // Out of room for the finger: lift it; the next touch starts again from the middle.
            m_Dragging = false;
            BotInput.Held = false;
            return;
        }
        var desired = AutoPlayRoute.TargetX(player.Transform.Position);
        var dx = Math.Clamp(desired - player.m_TargetPosition, -0.3f, 0.3f);
        // A drag across the whole width moves the steering target by about 8 units.
        m_DragX += dx * Screen.Width / 8f;
        BotInput.Position = new Vector2(m_DragX, Screen.Height * 0.3f);
        BotInput.Held = true;
    }
}
