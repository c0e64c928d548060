namespace Chopline.Engine;

/// <summary>How a looping tween begins its next loop.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value.</summary>
    Restart,

    /// <summary>Play back towards the start, then forward again.</summary>
    Yoyo,

    /// <summary>Start where the last loop ended, so the value keeps growing by the same step.</summary>
    Incremental,
}
