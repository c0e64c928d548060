/*
 * Looks layers up by name on each read, and BaseWorld runs Apply as it wakes to switch off
 * collisions between the arrow layers.
 */
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The battle's physics layers: arrows pass through one another, so a volley never collides with itself.</summary>
public static class BattleLayers
{
    public const string ArrowLayerName = "Arrow";
    private const int PreferredArrowLayer = 13;

    public static int Enemy => LayerMask.NameToLayer("Enemy");

    public static int BigArrow => LayerMask.NameToLayer("BigArrow");

    public static int Plane => LayerMask.NameToLayer("Plane");

    /// <summary>
    /// Reading this can write too: when no layer bears the name, 13 is given it and returned.
    /// </summary>
    public static int Arrow
    {
        get
        {
            var layer = LayerMask.NameToLayer(ArrowLayerName);
            if (layer >= 0) return layer;
            LayerMask.SetLayerName(PreferredArrowLayer, ArrowLayerName);
            return PreferredArrowLayer;
        }
    }

    public static void Apply()
    {
        var arrow = Arrow;
        var big = BigArrow;
        Physics.IgnoreLayerCollision(arrow, arrow);
        // A negative index means no such layer exists, so only the arrow-with-arrow pair is set.
        if (big < 0) return;
        Physics.IgnoreLayerCollision(arrow, big);
        Physics.IgnoreLayerCollision(big, big);
    }
}
