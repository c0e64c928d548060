using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// A bot that plays the level as a person would, through the scripted finger: it taps the start button,
/// steers with horizontal drags towards what pays and away from closed safes, and taps the result panels'
/// main button. The battle has an aiming bot of its own.
/// </summary>
public sealed class AutoPlayer : Behaviour
{
    private const float TapInterval = 0.6f;

    private float m_NextTapAt;
    private bool m_Dragging;
    private float m_DragX;

    public static bool BattleInControl { get; set; }

    protected override void Awake() => BotInput.Active = true;

    protected override void OnDestroy()
    {
        BotInput.Held = false;
        BotInput.Active = false;
    }

    protected override void Update()
    {
        if (BattleInControl)
        {
            m_Dragging = false;
            return;
        }
        var root = UIRoot.Inst;
        if (root == null) return;
        var top = root.m_currentUI.Count > 0 ? root.m_currentUI[^1] : null;
        if (top is LoadPanel) return;
        if (top != null && top is not MainPanel && top is not TutorialPanel)
        {
            TapChild(top.Transform, "Root/Get");
            return;
        }
        var controller = GameContral.Inst;
        if (controller == null || !controller.IsReady) return;
        if (!controller.IsPlaying)
        {
            var main = root.Get<MainPanel>();
            if (main != null) TapChild(main.Transform, "Buttom/Start");
            return;
        }
        Steer(controller.player);
    }

    private void TapChild(Transform panel, string path)
    {
        var target = panel.Find(path);
        if (target == null || !target.GameObject.ActiveInHierarchy) return;
        var rect = target.GetComponent<RectTransform>();
        if (rect == null) return;
        m_Dragging = false;
        if (BotInput.Held)
        {
            BotInput.Held = false;
            return;
        }
        if (Time.UnscaledElapsed < m_NextTapAt) return;
        m_NextTapAt = Time.UnscaledElapsed + TapInterval;
        var screen = rect.GetScreenRect();
        BotInput.Position = new Vector2(screen.X + screen.Width / 2f, screen.Y + screen.Height / 2f);
        BotInput.Held = true;
    }

    private void Steer(RunPlayer player)
    {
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
