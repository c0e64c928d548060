using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The loading screen: an animated "LOADING" text and the version; closes itself after a delay.</summary>
public sealed class LoadPanel : BasePanel
{
    public Text text = null!;
    public Text VTxt = null!;
    public float value;
    public int num;

    private Countdown m_Close;
    private Action? m_AfterClose;

    private static readonly string[] s_Frames = { "LOADING", "LOADING.", "LOADING..", "LOADING..." };

    /// <summary>It covers every move from one level to the next.</summary>
    public override bool KeepWhenClosed => true;

    protected override void Awake()
    {
        text = Transform.FindRequired("Image/Text").GetComponent<Text>()!;
        VTxt = Transform.FindRequired("Lv").GetComponent<Text>()!;
    }

    protected override void Start()
    {
        base.Start();
        VTxt.Content = "V " + Application.Version;
    }

    public override void Init()
    {
        base.Init();
        SetCurrentSortLayer(1000);
    }

    protected internal override void ResetForReopen()
    {
        value = 0f;
        num = 0;
        m_Close = default;
        m_AfterClose = null;
        text.Content = s_Frames[0];
    }

    protected override void Update()
    {
        value += Time.DeltaTime;
        if (value <= 0.3f) return;
        text.Content = s_Frames[num % 4];
        num++;
        value = 0f;
    }

    /// <summary>Closes the panel after time seconds of scaled time, then calls cb.</summary>
    public void Show(float time, Action? cb)
    {
        m_Close.Begin(time);
        m_AfterClose = cb;
    }

    // The close comes after the frame's routines, where a delayed call would have made it.
    protected override void LateUpdate()
    {
        if (!m_Close.Ended()) return;
        var afterClose = m_AfterClose;
        m_AfterClose = null;
        UIRoot.Inst?.Close<LoadPanel>();
        afterClose?.Invoke();
    }
}
