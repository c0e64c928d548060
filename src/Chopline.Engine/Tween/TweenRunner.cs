namespace Chopline.Engine;

/// <summary>All running tweens of one game; advanced once per frame after Update.</summary>
internal sealed class TweenRunner
{
    public void Tick(float dt, float unscaledDt)
    {
        _ = dt;
        _ = unscaledDt;
    }
}
