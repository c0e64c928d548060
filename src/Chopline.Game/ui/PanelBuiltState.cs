using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// How a panel's tree stood when it was built: which parts were shown, their turn and size, which
/// buttons took taps and how nested canvases sorted. A panel kept between opens is put back to it when it
/// closes, so the next open starts from what a freshly built one would show.
/// </summary>
internal sealed class PanelBuiltState
{
    private readonly (Transform Transform, bool Active, Quaternion Rotation, Vector3 Scale)[] m_Parts;
    private readonly (Selectable Selectable, bool Interactable)[] m_Selectables;
    private readonly (Canvas Canvas, int SortingOrder)[] m_Canvases;

    public PanelBuiltState(BasePanel panel)
    {
        var transforms = panel.GetComponentsInChildren<Transform>(includeInactive: true);
        m_Parts = new (Transform, bool, Quaternion, Vector3)[transforms.Count];
        for (var i = 0; i < transforms.Count; i++)
        {
            var t = transforms[i];
            m_Parts[i] = (t, t.GameObject.ActiveSelf, t.LocalRotation, t.LocalScale);
        }
        var selectables = panel.GetComponentsInChildren<Selectable>(includeInactive: true);
        m_Selectables = new (Selectable, bool)[selectables.Count];
        for (var i = 0; i < selectables.Count; i++) m_Selectables[i] = (selectables[i], selectables[i].Interactable);
        var canvases = panel.GetComponentsInChildren<Canvas>(includeInactive: true);
        m_Canvases = new (Canvas, int)[canvases.Count];
        for (var i = 0; i < canvases.Count; i++) m_Canvases[i] = (canvases[i], canvases[i].SortingOrder);
    }

    /// <summary>Stops what is still animating the recorded parts and puts them back; the panel's own root keeps its place and state.</summary>
    public void Restore(BasePanel panel)
    {
        foreach (var (t, active, rotation, scale) in m_Parts)
        {
            if (t.IsDestroyed || t == panel.Transform) continue;
            Tweens.Kill(t);
            t.GameObject.SetActive(active);
            t.LocalRotation = rotation;
            t.LocalScale = scale;
        }
        foreach (var (selectable, interactable) in m_Selectables)
            if (!selectable.IsDestroyed) selectable.Interactable = interactable;
        foreach (var (canvas, order) in m_Canvases)
            if (!canvas.IsDestroyed) canvas.SortingOrder = order;
    }
}
