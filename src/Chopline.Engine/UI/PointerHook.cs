namespace Chopline.Engine;

/// <summary>The pointer events the UI system delivers to handlers on the pressed object.</summary>
internal enum PointerHook
{
    Down,
    Up,
    Click,
}
