/*
 * Ties the settings screen to the player's stored music and vibration flags. Awake looks up the
 * controls and makes the click delegates; Init attaches them at an open and sets both switches to
 * the stored values without a slide; Close detaches them and stops running slides. A tap on a
 * switch flips its flag, asks for a save and then slides the graphic through SetButtonOnOff. The
 * panel is kept between opens, so its fields outlive a close, and Init and Close must stay paired
 * or handlers pile up.
 */
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>Version, the music and vibration switches over the stored preferences, and the link buttons.</summary>
public sealed class SettingPanel : BasePanel
{
    public const float SwitchSeconds = 0.5f;
    /// <summary>
    /// Distance from the centre to either end: the knob rests at X = 30 when on and -30 when off.
    /// </summary>
    public const float KnobTravel = 30f;
    public const int DebugTapLimit = 10;
    public static readonly Color OnColor = Color.FromBytes(34, 212, 95);
    public static readonly Color OffColor = Color.FromBytes(144, 148, 160);

    public Button CloseBtn = null!;
    public Button PrivacyBtn = null!;
    public Button TermsBtn = null!;
    public Button RestoreBtn = null!;
    public Button Debug = null!;
    public Button MusicBtn = null!;
    public Button VibrationtBtn = null!;
    public Text LVTxt = null!;
    public int time;

    /// <summary>
    /// The click handlers are held as fields so Init and Close pass the same delegate objects, and
    /// reopening the kept panel makes no new ones.
    /// </summary>
    private Action m_OnClose = null!;
    private Action m_OnPrivacy = null!;
    private Action m_OnTerms = null!;
    private Action m_OnRestore = null!;
    private Action m_OnDebug = null!;
    private Action m_OnMusic = null!;
    private Action m_OnVibration = null!;
    private string m_Version = "";

    /// <summary>It opens over a level, from the main panel or the pause.</summary>
    public override bool KeepWhenClosed => true;

    protected override void Awake()
    {
        CloseBtn = PanelBinding.Get<Button>(this, "Root/Close");
        PrivacyBtn = PanelBinding.Get<Button>(this, "Root/Privacy");
        TermsBtn = PanelBinding.Get<Button>(this, "Root/Terms");
        RestoreBtn = PanelBinding.Get<Button>(this, "Root/Restore");
        Debug = PanelBinding.Get<Button>(this, "Root/Debug");
        MusicBtn = PanelBinding.Get<Button>(this, "Root/MusicBtn");
        VibrationtBtn = PanelBinding.Get<Button>(this, "Root/VibrationtBtn");
        LVTxt = PanelBinding.Get<Text>(this, "Root/LV");
        m_OnClose = CloseBtnCB;
        m_OnPrivacy = PrivacyBtnCB;
        m_OnTerms = TermsBtnCB;
        m_OnRestore = RestoreBtnCB;
        m_OnDebug = DebugCB;
        m_OnMusic = MusicBtnCB;
        m_OnVibration = VibrationtBtnCB;
        m_Version = "V " + Application.Version;
    }

    public override void Init()
    {
        base.Init();
        CloseBtn.OnClick.AddListener(m_OnClose);
        PrivacyBtn.OnClick.AddListener(m_OnPrivacy);
        TermsBtn.OnClick.AddListener(m_OnTerms);
        RestoreBtn.OnClick.AddListener(m_OnRestore);
        Debug.OnClick.AddListener(m_OnDebug);
        MusicBtn.OnClick.AddListener(m_OnMusic);
        VibrationtBtn.OnClick.AddListener(m_OnVibration);
        LVTxt.Content = m_Version;
        // A time of 0 puts the switch straight into its stored state, so opening the panel shows
        // no movement.
        SetButtonOnOff(DataContral.playerData.HasMusic, MusicBtn.Transform, 0f);
        SetButtonOnOff(DataContral.playerData.HasVibrations, VibrationtBtn.Transform, 0f);
        RestoreBtn.GameObject.SetActive(false);
    }

    /// <summary>
    /// Slides the knob and recolours the track over _time seconds of real time (the panel may be open while the
    /// game is paused); 0 sets the end state at once. A switch tapped mid-slide turns from where it is.
    /// </summary>
    public static void SetButtonOnOff(bool isOn, Transform _btn, float _time)
    {
        ArgumentNullException.ThrowIfNull(_btn);
        // The button's template shape matters here: an Image on the button itself, the knob as its
        // first child, and under the knob the off picture first and the on picture second, each
        // with an Image.
        var track = _btn.GameObject.GetComponent<Image>()!;
        var knob = _btn.GetChild(0);
        var off = knob.GetChild(0).GameObject.GetComponent<Image>()!;
        var on = knob.GetChild(1).GameObject.GetComponent<Image>()!;
        var trackColor = isOn ? OnColor : OffColor;
        var knobX = isOn ? KnobTravel : -KnobTravel;
        var offAlpha = isOn ? 0f : 1f;
        var onAlpha = isOn ? 1f : 0f;
        // Old slides stop before either branch writes, or one still running would overwrite the
        // new state on its next step.
        KillSwitch(_btn);
        if (_time <= 0f)
        {
            track.Color = trackColor;
            knob.LocalPosition = knob.LocalPosition with { X = knobX };
            off.Color = off.Color.WithAlpha(offAlpha);
            on.Color = on.Color.WithAlpha(onAlpha);
            return;
        }
        Slide(track, knob, off, on, trackColor, knobX, offAlpha, onAlpha, _time);
    }

    // Apart from the switch's setting at once, whose every open would otherwise make the closures the slide needs.
    private static void Slide(Image track, Transform knob, Image off, Image on, Color trackColor, float knobX, float offAlpha, float onAlpha, float time)
    {
        // SetUpdate(true) runs these tweens on real time; on scaled time they would stand still
        // under the pause panel, which sets the time scale to 0. Each starts from the value its
        // getter reads, so a half-finished slide turns back without a jump.
        Tweens.Color(() => track.Color, c => track.Color = c, trackColor, time).SetTarget(track).SetUpdate(true);
        knob.LocalMoveX(knobX, time).SetUpdate(true);
        Tweens.Fade(() => off.Color, c => off.Color = c, offAlpha, time).SetTarget(off).SetUpdate(true);
        Tweens.Fade(() => on.Color, c => on.Color = c, onAlpha, time).SetTarget(on).SetUpdate(true);
    }

    public void MusicBtnCB()
    {
        var record = DataContral.playerData;
        record.HasMusic = !record.HasMusic;
        // The flag changes before the save request and the slide, so both work from the new value.
        DataContral.SaveSoon();
        SetButtonOnOff(record.HasMusic, MusicBtn.Transform, SwitchSeconds);
    }

    public void VibrationtBtnCB()
    {
        var record = DataContral.playerData;
        record.HasVibrations = !record.HasVibrations;
        DataContral.SaveSoon();
        SetButtonOnOff(record.HasVibrations, VibrationtBtn.Transform, SwitchSeconds);
    }

    public void DebugCB()
    {
        time++;
        // The count runs from 0 to 10, and the eleventh tap takes it back to 0.
        if (time > DebugTapLimit) time = 0;
    }

    public void PrivacyBtnCB()
    {
    }

    public void TermsBtnCB()
    {
    }

    public void RestoreBtnCB()
    {
    }

    public override void CloseBtnCB() => UIRoot.Inst?.Close<SettingPanel>();

    public override void Close()
    {
        CloseBtn.OnClick.RemoveListener(m_OnClose);
        PrivacyBtn.OnClick.RemoveListener(m_OnPrivacy);
        TermsBtn.OnClick.RemoveListener(m_OnTerms);
        RestoreBtn.OnClick.RemoveListener(m_OnRestore);
        Debug.OnClick.RemoveListener(m_OnDebug);
        MusicBtn.OnClick.RemoveListener(m_OnMusic);
        VibrationtBtn.OnClick.RemoveListener(m_OnVibration);
        // The panel lives on after closing, so a slide cut short here would otherwise keep moving
        // a hidden switch; the next Init sets the end state from the stored flag.
        KillSwitch(MusicBtn.Transform);
        KillSwitch(VibrationtBtn.Transform);
    }

    /// <summary>
    /// Init leaves the tap count alone, so without this a reopened panel would carry on from the
    /// earlier taps.
    /// </summary>
    protected internal override void ResetForReopen() => time = 0;

    private static void KillSwitch(Transform btn)
    {
        // Covers the four objects a slide changes: track, knob and the knob's two pictures.
        // Anything newly animated in Slide needs stopping here too.
        var knob = btn.GetChild(0);
        Tweens.Kill(btn.GameObject);
        Tweens.Kill(knob.GameObject);
        Tweens.Kill(knob.GetChild(0).GameObject);
        Tweens.Kill(knob.GetChild(1).GameObject);
    }
}
