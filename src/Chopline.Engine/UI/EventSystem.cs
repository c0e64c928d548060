using System.Numerics;

namespace Chopline.Engine;

/// <summary>The game's view of UI input: what the pointer is over, hits at a point, and clicks sent on purpose.</summary>
public static class EventSystem
{
    /// <summary>True when the pointer is over a raycast-target graphic this frame (so game input can ignore it).</summary>
    public static bool IsPointerOverUI => UiSystem.Current.PointerOverUI;

    /// <summary>The control that took the last press, or null.</summary>
    public static Selectable? CurrentSelected => UiSystem.Current.Selected;

    /// <summary>Fills <paramref name="results"/> with every UI graphic hit at the point, top-most first.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<RaycastResult> results) => UiSystem.Current.RaycastAll(screenPoint, results);

    /// <summary>
    /// Runs the click handlers on <paramref name="target"/> itself (not its parents), as a click that passed
    /// through an overlay would. Returns whether any handler ran.
    /// </summary>
    public static bool ExecuteClick(GameObject target, PointerEventData? eventData = null) =>
        UiSystem.Current.ExecuteClick(target, eventData);
}
