/*
 * Runs a queue of tutorial steps and owns the widgets they use. StartTutorial appends steps and
 * starts the one at index; Update asks the current step IsFinish, and on true calls End, advances
 * index and starts the next, or calls finishCb after the last. Steps call back into the panel from
 * Start and End to show and hide hints. Clicks on a UI target go through m_Permeate on the
 * overlay, those on a world target through a component added to the main camera. Awake binds the
 * transforms that the other methods rely on.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// The tutorial overlay: plays its steps one after another, one step change per frame, and shows the
/// guidance they ask for (pointing hand with click pass-through, banner, info box, swipe hint).
/// </summary>
public sealed partial class TutorialPanel : BasePanel
{
    public const int SortLayer = 98;
    public const float HandMoveSeconds = 0.5f;
    public const float BannerX = -380f;

    public Transform InfoRoot = null!;
    public Transform ClickRoot = null!;
    public Transform MoveRoot = null!;
    public Transform MoveHand = null!;
    public Material? FocusMat;
    public Transform FocusHand = null!;
    public Transform ClickInfo = null!;
    public Transform Mask = null!;
    /// <summary>
    /// Played steps stay in the list and index only grows, so steps added after a finished run
    /// begin at the right place: after two steps index is 2, and the next batch starts at
    /// tutorials[2].
    /// </summary>
    public readonly List<BaseTutorial> tutorials = new();
    public int index;
    public bool isPlaying;
    public BaseTutorial? currentTutorial;
    public Action? finishCb;
    public Action? OnUpdate;

    private Transform m_Focus = null!;
    private Transform m_InfoImage = null!;
    private Text m_InfoTxt = null!;
    private Button m_InfoBackGround = null!;
    private Text m_BannerTxt = null!;
    private EventPermeate m_Permeate = null!;
    private CamEventPermeate? m_CamPermeate;

    protected override void Awake()
    {
        InfoRoot = Transform.FindRequired("InfoRoot");
        ClickRoot = Transform.FindRequired("ClickRoot");
        MoveRoot = Transform.FindRequired("MoveRoot");
        MoveHand = Transform.FindRequired("MoveRoot/MoveHand");
        m_Focus = Transform.FindRequired("ClickRoot/Focus");
        FocusMat = PanelBinding.Get<Image>(this, "ClickRoot/Focus").Material;
        FocusHand = Transform.FindRequired("ClickRoot/Hand");
        ClickInfo = Transform.FindRequired("InfoRoot/Info");
        Mask = Transform.FindRequired("Mask");
        m_InfoImage = Transform.FindRequired("InfoRoot/Image");
        m_InfoTxt = PanelBinding.Get<Text>(this, "InfoRoot/Image/Info");
        m_InfoBackGround = PanelBinding.Get<Button>(this, "InfoRoot/BackGround");
        m_BannerTxt = PanelBinding.Get<Text>(this, "InfoRoot/Info/Text");
        m_Permeate = ClickRoot.GameObject.GetComponentInChildren<EventPermeate>(includeInactive: true)
            ?? throw new InvalidOperationException("TutorialPanel: \"ClickRoot\" has no click pass-through");
        // Needs MoveHand bound above, and must come before a swipe has faded the images.
        CaptureSwipeColors();

        ClickRoot.GameObject.SetActive(false);
        ClickInfo.GameObject.SetActive(false);
        MoveRoot.GameObject.SetActive(false);
        Mask.GameObject.SetActive(false);
        SetInfoBox(false);
    }

    protected override void Start()
    {
        base.Start();
        SetCurrentSortLayer(SortLayer);
        StartIdleMotion();
    }

    protected override void Update()
    {
        if (isPlaying && currentTutorial != null && currentTutorial.IsFinish())
        {
            // End runs before the next Start, so the old step's hiding cannot undo what the new
            // one shows. The new step is first asked IsFinish on the next Update, even if it
            // finished within Start.
            currentTutorial.End();
            index++;
            if (index < tutorials.Count)
            {
                isPlaying = true;
                currentTutorial = tutorials[index];
                currentTutorial.Start();
            }
            else
            {
                // Cleared before the callback, which may itself call StartTutorial and set it to
                // true again.
                isPlaying = false;
                finishCb?.Invoke();
            }
        }
        OnUpdate?.Invoke();
    }

    protected override void LateUpdate()
    {
        // MoveFocus tweens only FocusHand; copying its position here keeps m_Focus on it through
        // the half-second move.
        if (ClickRoot.GameObject.ActiveSelf) m_Focus.Position = FocusHand.Position;
    }

    public void StartTutorial(List<BaseTutorial> steps, Action? cb)
    {
        ArgumentNullException.ThrowIfNull(steps);
        tutorials.AddRange(steps);
        finishCb = cb;
        // Reached when steps is empty and nothing earlier is left to play; finishCb is already
        // replaced, but this call does not invoke it.
        if (index >= tutorials.Count)
        {
            Log.Warning("StartTutorial: no step to start");
            return;
        }
        isPlaying = true;
        currentTutorial = tutorials[index];
        currentTutorial.Start();
    }

    public void SetUpdataCB(Action? action) => OnUpdate = action;

    /// <summary>
    /// Hands action to the catcher for the chosen kind of target. For UI, EventPermeate clears it
    /// before calling it, so it fires once per SetTarget. A world target also shows Mask and hides
    /// m_Focus.
    /// </summary>
    public void SetTarget(bool isui, bool isRotate, GameObject t, Action? action)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (!isui) Mask.GameObject.SetActive(true);
        ClickRoot.GameObject.SetActive(true);
        FocusHand.LocalEulerAngles = isRotate ? new Vector3(0f, 180f, 0f) : Vector3.Zero;
        m_Focus.GameObject.SetActive(isui);
        if (isui)
        {
            m_Permeate.target = t;
            m_Permeate.ClickCB = action;
            return;
        }
        var camera = Camera.Main;
        if (camera == null)
        {
            Log.Warning("SetTarget: no main camera for a world target");
            return;
        }
        // The component may have been destroyed along with its camera; a live one is removed so
        // that the old target stops catching clicks.
        if (m_CamPermeate is { IsDestroyed: false }) Objects.Destroy(m_CamPermeate);
        m_CamPermeate = camera.GameObject.AddComponent<CamEventPermeate>();
        m_CamPermeate.target = t;
        m_CamPermeate.ClickCB = action;
    }

    /// <summary>
    /// Pass the same isui as to SetTarget, since only that kind's catcher is released.
    /// </summary>
    public void RevokeTarget(bool isui)
    {
        Mask.GameObject.SetActive(false);
        ClickRoot.GameObject.SetActive(false);
        if (isui)
        {
            m_Permeate.target = null;
            m_Permeate.ClickCB = null;
            return;
        }
        if (m_CamPermeate is { IsDestroyed: false }) Objects.Destroy(m_CamPermeate);
        m_CamPermeate = null;
    }

    public void FocusTo(Vector3 pos) => MoveFocus(pos);

    public void MoveFocus(Vector3 pos)
    {
        Tweens.Kill(FocusHand);
        FocusHand.Move(pos, HandMoveSeconds).SetUpdate(true);
    }

    /// <summary>World targets mark the scene objects as pointed at; UI targets need nothing more.</summary>
    public void FocusTo(Transform target, bool isUI)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!isUI && !IsDestroyed) OnClickSceneObject.ShowTutorial = true;
    }

    public void ShowInfoScrollBanner(string info, bool changeInfoPos)
    {
        ClickInfo.GameObject.SetActive(true);
        // From zero the banner slides to x = -380 in half a second; with changeInfoPos false it
        // slides from wherever it stands.
        if (changeInfoPos) ClickInfo.LocalPosition = Vector3.Zero;
        Tweens.Kill(ClickInfo);
        ClickInfo.LocalMoveX(BannerX, HandMoveSeconds).SetUpdate(true);
        m_BannerTxt.Content = info ?? "";
    }

    public void HideInfoScrollBanner() => ClickInfo.GameObject.SetActive(false);

    public void ShowInfo(string info, Action? action)
    {
        SetInfoBox(true);
        m_InfoTxt.Content = info ?? "";
        // The listener stays on the button until CloseInfo, so each ShowInfo needs its CloseInfo
        // before the next.
        if (action != null) m_InfoBackGround.OnClick.AddListener(action);
    }

    public void CloseInfo()
    {
        SetInfoBox(false);
        m_InfoBackGround.OnClick.RemoveAllListeners();
    }

    /// <summary>
    /// The click component sits on the camera's object, not the panel's, so it has to be destroyed
    /// here or it would outlast the panel.
    /// </summary>
    public override void Close()
    {
        OnUpdate = null;
        if (m_CamPermeate is { IsDestroyed: false }) Objects.Destroy(m_CamPermeate);
        m_CamPermeate = null;
        Tweens.Kill(FocusHand);
        Tweens.Kill(ClickInfo);
        Tweens.Kill(MoveHand);
    }

    private void SetInfoBox(bool shown)
    {
        m_InfoBackGround.GameObject.SetActive(shown);
        m_InfoImage.GameObject.SetActive(shown);
    }
}
