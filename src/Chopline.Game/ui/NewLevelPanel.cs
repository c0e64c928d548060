/*
 * Offers the move to the free-roam scene or a plain close. GetBtnCB covers the screen, stops
 * running routines, saves, and loads the scene; both ways end in CloseBtnCB, which asks the root
 * to close the panel, and Close removes the listeners added in Init.
 */
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>Announces a new level and takes the player to the free-roam scene "Play".</summary>
public sealed class NewLevelPanel : BasePanel
{
    public const string PlayScene = "Play";

    public RectTransform RootTra = null!;
    public Button GetBtn = null!;
    public Button CloseBtn = null!;
    public Text NameTxt = null!;

    protected override void Awake()
    {
        RootTra = PanelBinding.Get<RectTransform>(this, "Root");
        GetBtn = PanelBinding.Get<Button>(this, "Root/Get");
        CloseBtn = PanelBinding.Get<Button>(this, "Root/Close");
        NameTxt = PanelBinding.Get<Text>(this, "Root/Image/Name");
    }

    public override void Init()
    {
        base.Init();
        CloseBtn.OnClick.AddListener(CloseBtnCB);
        GetBtn.OnClick.AddListener(GetBtnCB);
    }

    public void GetBtnCB()
    {
        // Without the scene the tap is only logged and the panel stays open.
        if (!SceneManager.Exists(PlayScene))
        {
            Log.Error("NewLevelPanel: no scene \"" + PlayScene + "\"");
            return;
        }
        var root = UIRoot.Inst;
        root?.Add<LoadPanel>();
        ToolManager.inst.StopAllCoroutines();
        DataContral.SaveData();
        var main = root?.Get<MainPanel>();
        // The main panel is not closed here, so its top bar and level label are put away by hand.
        if (main != null)
        {
            main.HideTop();
            main.Level.GameObject.SetActive(false);
        }
        SceneManager.LoadScene(PlayScene);
        root?.Add<LoadPanel>().Show(1f, null);
        CloseBtnCB();
    }

    public override void CloseBtnCB() => UIRoot.Inst?.Close<NewLevelPanel>();

    public override void Close()
    {
        CloseBtn.OnClick.RemoveListener(CloseBtnCB);
        GetBtn.OnClick.RemoveListener(GetBtnCB);
    }
}
