using System.Globalization;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The panel of a lost run: retry the same level, or watch a rewarded video to skip it.</summary>
public sealed class FailPanel : BasePanel
{
    public const string SkipEvent = "runskip";

    public Transform Point = null!;
    public Button Get = null!;
    public Text Num = null!;
    public Button ADButton = null!;
    public float Money;

    private bool m_Leaving;
    private bool m_AskingAD;

    protected override void Awake()
    {
        Point = Transform.FindRequired("Root/Multiple/Point");
        Get = PanelBinding.Get<Button>(this, "Root/Get");
        Num = PanelBinding.Get<Text>(this, "Root/Money/Num");
        ADButton = PanelBinding.Get<Button>(this, "Root/ADButton");
    }

    public override void Init()
    {
        base.Init();
        Get.OnClick.AddListener(GetCB);
        UIRoot.Inst?.Get<MainPanel>()?.ShowTop();
        ADButton.OnClick.AddListener(ADButtonCB);
    }

    public void SetMoney(float money)
    {
        Money = money;
        Num.Content = UIRoot.GetNumStr(money, 0);
    }

    /// <summary>A watched video skips the level; either way the level scene then reloads, once.</summary>
    public void ADButtonCB()
    {
        if (m_Leaving || m_AskingAD) return;
        var ad = ADButton.GetComponent<ADButton>();
        if (ad == null) return;
        m_AskingAD = true;
        ad.ShowRewardAD(SkipEvent, watched =>
        {
            m_AskingAD = false;
            if (m_Leaving || IsDestroyed) return;
            if (watched)
            {
                DataContral.playerData.Level = PlayerModel.NextLevel(DataContral.playerData.Level);
                DataContral.SaveData();
                SDKManager.Inst?.SendEvent("level", DataContral.playerData.Level.ToString(CultureInfo.InvariantCulture), "", "");
            }
            GetCB();
        });
    }

    public void GetCB()
    {
        if (m_Leaving) return;
        m_Leaving = true;
        Get.Interactable = false;
        ADButton.Interactable = false;
        ToolManager.inst.StartCoroutine(ToolManager.IDoAction(() =>
        {
            var root = UIRoot.Inst;
            root?.Add<LoadPanel>();
            ToolManager.inst.StopAllCoroutines();
            root?.Close<MainPanel>();
            DataContral.SaveData();
            SceneManager.LoadScene("LoadScene");
            root?.Add<LoadPanel>().Show(1f, null);
            root?.Close<FailPanel>();
        }));
    }

    public override void Close()
    {
        Get.OnClick.RemoveListener(GetCB);
        ADButton.OnClick.RemoveListener(ADButtonCB);
    }
}
