using System.Numerics;

namespace Chopline.Engine;

/// <summary>The pointer as the event system saw it for the event being delivered. Screen pixels, origin bottom left.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>The object that took the current press (its down or click handler), or null.</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The object whose graphic was hit when the press began, handler or not.</summary>
    public GameObject? RawPointerPress { get; set; }

    public RaycastResult PointerCurrentRaycast { get; set; }

    public RaycastResult PointerPressRaycast { get; set; }
}
