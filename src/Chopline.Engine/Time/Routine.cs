using System.Collections;

namespace Chopline.Engine;

/// <summary>A timed routine running on a host behaviour: an iterator that yields waits.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Frames = new(2);
    internal double ResumeAt;
    internal bool WaitsRealtime;
    internal object? Waiting;
    internal int HostRunId;

    internal Routine(Behaviour host, IEnumerator body)
    {
        Host = host;
        Frames.Push(body);
        HostRunId = host.RunId;
    }

    public Behaviour Host { get; }

    public bool IsRunning { get; internal set; } = true;
}
