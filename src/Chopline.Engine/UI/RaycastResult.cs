using System.Numerics;

namespace Chopline.Engine;

/// <summary>One UI graphic under a screen point. A default value (no graphic) means nothing was hit.</summary>
public readonly record struct RaycastResult(Graphic? Graphic, Canvas? Canvas, Vector2 ScreenPosition, Vector3 WorldPosition, float Distance, int SortingOrder)
{
    public GameObject? GameObject => Graphic?.GameObject;

    public bool IsValid => Graphic != null;
}
