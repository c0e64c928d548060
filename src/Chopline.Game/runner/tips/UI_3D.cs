/*
 * Opens a panel by scaling it up when a collider on the Player layer enters the trigger, and
 * scales it down again on exit. Awake finds the parts and hooks the button, whose click moves on
 * to the next free scene when the type is NextLevel.
 */
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>A world-space button board that opens while the player stands near it.</summary>
public sealed class UI_3D : Behaviour
{
    public const int FreeSceneCount = 7;

    public UI_3DType type;
    public Transform? Show;
    public Transform? UI;
    public Transform? Model;
    public Button? ADButton;

    protected override void Awake()
    {
        Show = Transform.Find("Show");
        UI = Transform.Find("UI");
        Model = Transform.Find("Model");
        ADButton = Transform.Find("UI/Root/ADButton")?.GetComponent<Button>();
        ADButton?.OnClick.AddListener(OnClickCB);
    }

    /// <summary>
    /// Pairs with the AddListener in Awake, so the button does not keep calling a destroyed board.
    /// </summary>
    protected override void OnDestroy() => ADButton?.OnClick.RemoveListener(OnClickCB);

    /// <summary>
    /// Resets both scales, so a board switched off while open comes back closed.
    /// </summary>
    protected override void OnEnable()
    {
        if (Show != null) Show.LocalScale = System.Numerics.Vector3.One;
        if (UI != null) UI.LocalScale = System.Numerics.Vector3.Zero;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer != LayerMask.NameToLayer("Player") || Show == null || UI == null) return;
        // Stops the shrinking of a recent exit, which would otherwise write the same scales as the
        // growth started below.
        Tweens.Kill(Show);
        Tweens.Kill(UI);
        Show.Scale(1.2f, 0.5f);
        // Waits until Show is halfway through its own growth.
        UI.Scale(1f, 0.5f).SetDelay(0.25f);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Layer != LayerMask.NameToLayer("Player") || Show == null || UI == null) return;
        Show.Scale(1f, 0.5f);
        UI.Scale(0f, 0.5f);
    }

    private void OnClickCB()
    {
        if (type != UI_3DType.NextLevel || DataContral.Player == null) return;
        // Wraps round after the last free scene: index 6 leads to 7 % 7 = 0.
        var index = (DataContral.CurrentWorld.FreeModel.CurrentIndex + 1) % FreeSceneCount;
        UIRoot.Inst?.Get<MainPanel>()?.ToPlayScene(index);
    }
}
