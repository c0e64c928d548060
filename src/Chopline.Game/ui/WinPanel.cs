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

    protected override void Awake()
    {
        Point = Transform.FindRequired("Root/Multiple/Point");
        Get = PanelBinding.Get<Button>(this, "Root/Get");
        Num = PanelBinding.Get<Text>(this, "Root/Money/Num");
        MultipleNum = PanelBinding.Get<Text>(this, "Root/Get/Num");
        WinEffect = Transform.FindRequired("Root/Win");
        m_Swing = Point.GameObject.GetComponent<PointerSwing>();
    }

    public override void Init()
    {
        base.Init();
        Get.OnClick.AddListener(GetCB);
        UIRoot.Inst?.Get<MainPanel>()?.ShowTop();
    }

    protected override void Update()
    {
        if (IsFinish || MultipleNum is null) return;
        EulerAngles = DistanceFromUpright(Point.LocalEulerAngles.Z);
        MultipleMoney = Money * Multiplier(EulerAngles);
        MultipleNum.Content = UIRoot.GetNumStr(MultipleMoney, 0);
    }

    public void SetMoney(float money)
    {
        Money = MathF.Truncate(money);
        Num.Content = UIRoot.GetNumStr(money, 0);
    }

    public void GetCB() => Finish(Get.Transform.Position, MultipleMoney);

    public void Finish(Vector3 pos, float money)
    {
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
            DataContral.CurrentWorld.Money += money;
            EvtDispatcher.Trigger(Events.OnMoneyChange);
        }
        Get.Interactable = false;
        ToolManager.inst.DoAction(NextDelay, Next);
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

    public override void Close() => Get.OnClick.RemoveListener(GetCB);

    /// <summary>The pointer swings about upright, so angles past 90 are read as a tilt the other way.</summary>
    public static float DistanceFromUpright(float z)
    {
        z = Mathq.Wrap360(z);
        return z > 90f ? 360f - z : z;
    }

    public static float Multiplier(float distanceFromUpright) => distanceFromUpright switch
    {
        < 4.5f => 3f,
        < 12.3f => 2.5f,
        _ => 1.5f,
    };
}
