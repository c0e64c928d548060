namespace Chopline.Engine;

/// <summary>
/// Hit-test settings of the canvas on the same object. Every canvas is hit-tested; a canvas whose raycaster
/// is disabled is not. Nothing in the 3D scene blocks UI hits, so <see cref="BlockingMask"/> is kept for
/// callers that set it but changes no result.
/// </summary>
public class GraphicRaycaster : Behaviour
{
    public int BlockingMask { get; set; } = -1;

    /// <summary>When true, graphics turned to face away from the viewer are not hit.</summary>
    public bool IgnoreReversedGraphics { get; set; } = true;

    public void SetLayerMask(int mask) => BlockingMask = mask;
}
