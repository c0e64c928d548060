namespace Chopline.Desktop;

/// <summary>Fences in the GL command stream, to learn whether the drawing sent before one is done.</summary>
internal interface IGpuFences
{
    /// <summary>Sends the commands so far to be drawn and returns a fence that signals once they are.</summary>
    nint Send();

    /// <summary>Whether the fence has signalled; never waits.</summary>
    bool IsDone(nint fence);

    void Delete(nint fence);
}
