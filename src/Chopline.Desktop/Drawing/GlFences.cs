/*
 * Wraps the GL library's fences so a caller can send commands, poll for their completion and then
 * delete the fence, with the GL context current on the calling thread.
 */
using System.Runtime.InteropServices;

namespace Chopline.Desktop;

/// <summary>The GL library's sync objects, which the drawing library does not wrap.</summary>
internal sealed partial class GlFences : IGpuFences
{
    private const string Library = "libGL.so.1";
    private const int GpuCommandsComplete = 0x9117;
    private const int AlreadySignalled = 0x911A;
    private const int ConditionSatisfied = 0x911C;

    public nint Send()
    {
        var fence = FenceSync(GpuCommandsComplete, 0);
        // The poll in IsDone requests no flush, so without this one the fence could stay queued
        // and not signal.
        Flush();
        return fence;
    }

    /// <summary>
    /// A zero timeout returns at once; an expired wait and a failed one both read as not done.
    /// </summary>
    public bool IsDone(nint fence) => ClientWaitSync(fence, 0, 0) is AlreadySignalled or ConditionSatisfied;

    public void Delete(nint fence) => DeleteSync(fence);

    [LibraryImport(Library, EntryPoint = "glFenceSync")]
    private static partial nint FenceSync(int condition, int flags);

    [LibraryImport(Library, EntryPoint = "glClientWaitSync")]
    private static partial int ClientWaitSync(nint sync, int flags, ulong timeout);

    [LibraryImport(Library, EntryPoint = "glDeleteSync")]
    private static partial void DeleteSync(nint sync);

    [LibraryImport(Library, EntryPoint = "glFlush")]
    private static partial void Flush();
}
