/*
 * Runs one win screen from opening to scene change. Init hooks the button, and SetMoney supplies
 * the base amount. Update then turns the pointer's angle into MultipleMoney each frame until
 * Finish sets IsFinish, pays out and sets m_NextAt. A later Update sees that time reached and
 * calls Next, which saves the new level and loads the next scene. Close and ResetForReopen undo
 * this state because the panel is kept when closed.
 */
using System.Globalization;
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// The second panel of a won run: a swinging pointer picks a multiplier for the level's money; collecting
/// pays it through the main panel's coin burst, then moves on to the next level.
/// </summary>
public sealed class WinPanel : BasePanel
{
    public const float NextDelay = 1.5f;

    public Transform Point = null!;
    public Button Get = null!;
    public Text Num = null!;
    public Text MultipleNum = null!;
    public Transform WinEffect = null!;
    public float Money;
    public float MultipleMoney;
    public float EulerAngles;
    public bool IsFinish;

    private PointerSwing? m_Swing;
    private Action m_OnGet = null!;
    /// <summary>
    /// NaN means no move to the next level is pending. Finish sets the time, and Update or Close
    /// clears it.
    /// </summary>
    private double m_NextAt = double.NaN;
    /// <summary>
    /// Last amount written to the label. NaN equals no real amount, so even a first value of 0 gets
    /// drawn.
    /// </summary>
    private float m_ShownMultiple = float.NaN;

    public override bool KeepWhenClosed => true;

    protected override void Awake()
    {
        Point = Transform.FindRequired("Root/Multiple/Point");
        Get = PanelBinding.Get<Button>(this, "Root/Get");
        Num = PanelBinding.Get<Text>(this, "Root/Money/Num");
        MultipleNum = PanelBinding.Get<Text>(this, "Root/Get/Num");
        WinEffect = Transform.FindRequired("Root/Win");
        m_Swing = Point.GameObject.GetComponent<PointerSwing>();
        m_OnGet = GetCB;
    }

    public override void Init()
    {
        base.Init();
        Get.OnClick.AddListener(m_OnGet);
        UIRoot.Inst?.Get<MainPanel>()?.ShowTop();
    }

    protected override void Update()
    {
        // As the routines' clock does, so the level moves on at the frame a delayed call would have.
        if (!double.IsNaN(m_NextAt) && Time.Elapsed >= m_NextAt - 1e-6)
        {
            // Cleared before Next runs, so a later frame cannot advance the level a second time.
            m_NextAt = double.NaN;
            Next();
            return;
        }
        if (IsFinish || MultipleNum is null) return;
        EulerAngles = DistanceFromUpright(Point.LocalEulerAngles.Z);
        // With Money 100 and the pointer at 350 degrees, the distance is 10, the multiplier 2.5
        // and the amount 250.
        MultipleMoney = Money * Multiplier(EulerAngles);
        if (MultipleMoney.Equals(m_ShownMultiple)) return;
        UIRoot.SetNumText(MultipleNum, MultipleMoney);
        m_ShownMultiple = MultipleMoney;
    }

    public void SetMoney(float money)
    {
        Money = MathF.Truncate(money);
        UIRoot.SetNumText(Num, money);
    }

    public void GetCB() => Finish(Get.Transform.Position, MultipleMoney);

    public void Finish(Vector3 pos, float money)
    {
        // Only the first call pays; a repeated click returns here.
        if (IsFinish) return;
        IsFinish = true;
        m_Swing?.Pause();
        var main = UIRoot.Inst?.Get<MainPanel>();
        if (main != null)
        {
            main.ShowMoney(pos, money, false);
        }
        else
        {
            // Without a main panel to carry the payment, the money is added directly and listeners
            // are told here.
            DataContral.CurrentWorld.Money += money;
            EvtDispatcher.Trigger(Events.OnMoneyChange);
        }
        Get.Interactable = false;
        m_NextAt = Time.Elapsed + (double)NextDelay;
    }

    public void Next()
    {
        DataContral.playerData.Level = PlayerModel.NextLevel(DataContral.playerData.Level);
        DataContral.SaveData();
        SDKManager.Inst?.SendEvent("level", DataContral.playerData.Level.ToString(CultureInfo.InvariantCulture), "", "");
        var root = UIRoot.Inst;
        root?.Add<LoadPanel>();
        ToolManager.inst.StopAllCoroutines();
        root?.Add<LoadPanel>().Show(1f, null);
        SceneManager.LoadScene("LoadScene");
        root?.Close<MainPanel>();
        root?.Close<WinPanel>();
    }

    public override void Close()
    {
        // Pairs with the AddListener in Init; a listener left behind on this kept panel would
        // still be there at the next opening.
        Get.OnClick.RemoveListener(m_OnGet);
        m_NextAt = double.NaN;
    }

    protected internal override void ResetForReopen()
    {
        Money = 0f;
        MultipleMoney = 0f;
        EulerAngles = 0f;
        IsFinish = false;
        Num.Content = "0";
        MultipleNum.Content = "0";
        // Forces the next Update to write the label again, whatever the amount.
        m_ShownMultiple = float.NaN;
    }

    /// <summary>The pointer swings about upright, so angles past 90 are read as a tilt the other way.</summary>
    public static float DistanceFromUpright(float z)
    {
        z = Mathq.Wrap360(z);
        return z > 90f ? 360f - z : z;
    }

    /// <summary>
    /// Arms are tried from the top and the bounds are exclusive: exactly 4.5 pays 2.5 times, and
    /// exactly 12.3 pays 1.5 times.
    /// </summary>
    public static float Multiplier(float distanceFromUpright) => distanceFromUpright switch
    {
        < 4.5f => 3f,
        < 12.3f => 2.5f,
        _ => 1.5f,
    };
}
