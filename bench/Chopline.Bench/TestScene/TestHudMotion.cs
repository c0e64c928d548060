using Chopline.Engine;

namespace Chopline.Bench;

/// <summary>Drives the test HUD: the progress bar follows the runner and the radial timer loops every three seconds.</summary>
internal sealed class TestHudMotion : Behaviour
{
    public Transform? Runner { get; set; }

    public float TrackLength { get; set; } = 1f;

    public Image? Progress { get; set; }

    public Image? Timer { get; set; }

    protected override void Update()
    {
        if (Runner != null && Progress != null) Progress.FillAmount = Runner.Position.Z / TrackLength;
        if (Timer != null) Timer.FillAmount = 1f - Time.Elapsed / 3f % 1f;
    }
}
