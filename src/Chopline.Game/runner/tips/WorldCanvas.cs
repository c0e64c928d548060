/*
 * Publishes the current canvas through Inst from Awake until OnDestroy, and spawns number tips as
 * its children through ShowTip.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The loaded scene's world-space canvas, which spawns number tips on the ground.</summary>
public sealed class WorldCanvas : Behaviour
{
    public static WorldCanvas? Inst { get; private set; }

    public Transform? Tip;

    protected override void Awake()
    {
        Inst = this;
        Tip = Transform.Find("Tip");
    }

    protected override void OnDestroy()
    {
        StopAllCoroutines();
        // A newer canvas may have taken Inst before this one is destroyed, and its reference must
        // survive.
        if (Inst == this) Inst = null;
    }

    public void Init()
    {
    }

    /// <summary>
    /// Zero shows nothing. The height of pos is ignored: tips lie at y 0.1, just above the ground
    /// plane.
    /// </summary>
    public void ShowTip(Vector3 pos, float lv)
    {
        if (lv == 0f) return;
        var tip = VFX.GetResources("WorldTip", Transform);
        if (tip == null) return;
        tip.Position = new Vector3(pos.X, 0.1f, pos.Z);
        var text = tip.Find("Tip/Text")?.GetComponent<Text>();
        if (text != null) text.Content = UIRoot.GetNumStr(lv, 1);
        tip.GameObject.SetActive(true);
    }
}
