using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The sliding marker of a gate's plank bar: far left with every plank on, far right with none.</summary>
public static class PlankBar
{
    public const float HalfLength = 2.78f;
    public const float MarkerHeight = 0.713f;

    public static Vector3 MarkerPosition(float fraction) =>
        new(HalfLength - 2f * HalfLength * Math.Clamp(fraction, 0f, 1f), MarkerHeight, 0f);

    /// <summary>Places the marker (child 0 of progress) for the fragment's remaining share of planks.</summary>
    public static void Place(Transform? progress, Fragment? fragment)
    {
        if (progress == null || progress.ChildCount == 0 || fragment == null) return;
        var fraction = fragment.MaxNum > 0 ? (float)fragment.CurrentValue / fragment.MaxNum : 0f;
        progress.GetChild(0).LocalPosition = MarkerPosition(fraction);
    }
}
