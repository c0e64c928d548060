using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// Hides a world label once it is nearer the main camera than a set depth: a sign over the track grows as
/// the runner closes in, and one passing beside the camera would fill a corner of the screen, cut off.
/// </summary>
public sealed class HideNearCamera : Behaviour
{
    /// <summary>Depth along the camera's view, in metres, under which the label is hidden.</summary>
    public float MinDepth = 9f;

    private Graphic? m_Graphic;

    protected override void Awake() => m_Graphic = GameObject.GetComponent<Graphic>();

    protected override void LateUpdate()
    {
        if (m_Graphic == null || Camera.Main is not { } camera) return;
        var depth = Vector3.Dot(Transform.Position - camera.Transform.Position, camera.Transform.Forward);
        var show = depth >= MinDepth;
        if (m_Graphic.Enabled != show) m_Graphic.Enabled = show;
    }
}
