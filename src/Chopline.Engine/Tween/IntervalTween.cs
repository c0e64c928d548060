namespace Chopline.Engine;

/// <summary>A tween that animates nothing: a timer whose OnComplete is the point.</summary>
internal sealed class IntervalTween(float duration) : Tween(duration)
{
    private protected override void Startup()
    {
    }

    private protected override void Apply(float t, int loop)
    {
    }
}
