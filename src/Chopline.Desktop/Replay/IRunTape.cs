using Chopline.Engine;

namespace Chopline.Desktop;

/// <summary>A recording or a replay of the run, attached to the host for its whole life.</summary>
internal interface IRunTape
{
    void Attach(GameHost host);

    /// <summary>The run should end now, as the recording did.</summary>
    bool RunIsOver { get; }

    /// <summary>The coming frame is the recording's last: the one a --screenshot should show.</summary>
    bool LastFrameNext { get; }

    /// <summary>The frames need not be drawn (a replay running up to what is worth watching).</summary>
    bool FastForwarding { get; }

    /// <summary>Called once the host has quit; returns the exit code the run should end with.</summary>
    int Finish();
}
