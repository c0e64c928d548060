namespace Chopline.Engine;

/// <summary>
/// A local date carried forward by the frame times since it was read: what a recording assumes the date
/// is until it strays from it by more than <see cref="Slack"/>, and what a replay then reports.
/// </summary>
internal readonly record struct DateCount(DateTime Base, double BaseElapsed)
{
    public static readonly TimeSpan Slack = TimeSpan.FromSeconds(1);

    public DateTime At(double elapsed) => Base.AddTicks((long)((elapsed - BaseElapsed) * TimeSpan.TicksPerSecond));
}
