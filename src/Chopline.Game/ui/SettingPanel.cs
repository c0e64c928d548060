using Chopline.Engine;

namespace Chopline.Game;

/// <summary>Version, the music and vibration switches over the stored preferences, and the link buttons.</summary>
public sealed class SettingPanel : BasePanel
{
    public const float SwitchSeconds = 0.5f;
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
    }

    public override void Init()
    {
        base.Init();
        CloseBtn.OnClick.AddListener(CloseBtnCB);
        PrivacyBtn.OnClick.AddListener(PrivacyBtnCB);
        TermsBtn.OnClick.AddListener(TermsBtnCB);
        RestoreBtn.OnClick.AddListener(RestoreBtnCB);
        Debug.OnClick.AddListener(DebugCB);
        MusicBtn.OnClick.AddListener(MusicBtnCB);
        VibrationtBtn.OnClick.AddListener(VibrationtBtnCB);
        LVTxt.Content = "V " + Application.Version;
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
        var track = _btn.GameObject.GetComponent<Image>()!;
        var knob = _btn.GetChild(0);
        var off = knob.GetChild(0).GameObject.GetComponent<Image>()!;
        var on = knob.GetChild(1).GameObject.GetComponent<Image>()!;
        var trackColor = isOn ? OnColor : OffColor;
        var knobX = isOn ? KnobTravel : -KnobTravel;
        var offAlpha = isOn ? 0f : 1f;
        var onAlpha = isOn ? 1f : 0f;
        KillSwitch(_btn);
        if (_time <= 0f)
        {
            track.Color = trackColor;
            knob.LocalPosition = knob.LocalPosition with { X = knobX };
            off.Color = off.Color.WithAlpha(offAlpha);
            on.Color = on.Color.WithAlpha(onAlpha);
            return;
        }
        Tweens.Color(() => track.Color, c => track.Color = c, trackColor, _time).SetTarget(track).SetUpdate(true);
        knob.LocalMoveX(knobX, _time).SetUpdate(true);
        Tweens.Fade(() => off.Color, c => off.Color = c, offAlpha, _time).SetTarget(off).SetUpdate(true);
        Tweens.Fade(() => on.Color, c => on.Color = c, onAlpha, _time).SetTarget(on).SetUpdate(true);
    }

    public void MusicBtnCB()
    {
        var record = DataContral.playerData;
        record.HasMusic = !record.HasMusic;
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
        CloseBtn.OnClick.RemoveListener(CloseBtnCB);
        PrivacyBtn.OnClick.RemoveListener(PrivacyBtnCB);
        TermsBtn.OnClick.RemoveListener(TermsBtnCB);
        RestoreBtn.OnClick.RemoveListener(RestoreBtnCB);
        Debug.OnClick.RemoveListener(DebugCB);
        MusicBtn.OnClick.RemoveListener(MusicBtnCB);
        VibrationtBtn.OnClick.RemoveListener(VibrationtBtnCB);
        KillSwitch(MusicBtn.Transform);
        KillSwitch(VibrationtBtn.Transform);
    }

    private static void KillSwitch(Transform btn)
    {
        var knob = btn.GetChild(0);
        Tweens.Kill(btn.GameObject);
        Tweens.Kill(knob.GameObject);
        Tweens.Kill(knob.GetChild(0).GameObject);
        Tweens.Kill(knob.GetChild(1).GameObject);
    }
}
