using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// Stops the game clock while it is open: resume closes it and gives the clock back, settings opens the
/// settings panel over it. However it is closed, the time scale it found comes back.
/// </summary>
public sealed class PausePanel : BasePanel
{
    /// <summary>A fixed layer over the battle's money tips and result card, which sort above the level's panels.</summary>
    public const int SortLayer = BaseWorld.ResultSortingOrder + 40;

    public Button ResumeBtn = null!;
    public Button SettingsBtn = null!;

    private float m_ScaleBefore = 1f;
    private bool m_Holding;
    private Action m_OnResume = null!;
    private Action m_OnSettings = null!;

    /// <summary>It opens over a level, from the pause key.</summary>
    public override bool KeepWhenClosed => true;

    public static bool IsPaused => UIRoot.Inst?.Get<PausePanel>() != null;

    protected override void Awake()
    {
        ResumeBtn = PanelBinding.Get<Button>(this, "Root/Resume");
        SettingsBtn = PanelBinding.Get<Button>(this, "Root/Settings");
        currentSortLayer = SortLayer;
        m_OnResume = CloseBtnCB;
        m_OnSettings = SettingsBtnCB;
    }

    public override void Init()
    {
        base.Init();
        m_ScaleBefore = Time.TimeScale;
        m_Holding = true;
        Time.TimeScale = 0f;
        ResumeBtn.OnClick.AddListener(m_OnResume);
        SettingsBtn.OnClick.AddListener(m_OnSettings);
    }

    public void SettingsBtnCB() => UIRoot.Inst?.Add<SettingPanel>().SetCurrentSortLayer(SortLayer + 2);

    public override void CloseBtnCB()
    {
        var root = UIRoot.Inst;
        if (root == null) return;
        // Settings opened from here go with the pause, or they would sit over a running game.
        if (root.Get<SettingPanel>() != null) root.Close<SettingPanel>();
        root.Close<PausePanel>();
    }

    public override void Close()
    {
        ResumeBtn.OnClick.RemoveListener(m_OnResume);
        SettingsBtn.OnClick.RemoveListener(m_OnSettings);
        if (!m_Holding) return;
        m_Holding = false;
        Time.TimeScale = m_ScaleBefore;
    }
}
