/*
 * Checks when FrameSlices puts a fence after a batch of triangles, using a fake that logs sends
 * and deletes. A test signals a fence by adding it to Done; the next Drew call can then delete it
 * and send another.
 */
using Chopline.Desktop;

namespace Chopline.Desktop.Tests;

public class FrameSlicesTests
{
    private sealed class RecordingFences : IGpuFences
    {
        private nint m_Next = 1;

        public List<string> Calls { get; } = new();

        public HashSet<nint> Open { get; } = new();

        public HashSet<nint> Done { get; } = new();

        public nint Send()
        {
            var fence = m_Next++;
            Open.Add(fence);
            Calls.Add($"send {fence}");
            return fence;
        }

        public bool IsDone(nint fence)
        {
            Assert.Contains(fence, Open);
            return Done.Contains(fence);
        }

        public void Delete(nint fence)
        {
            // Open.Remove runs only for a signalled fence and returns false the second time, so
            // both early and repeated deletes fail.
            Assert.True(Done.Contains(fence) && Open.Remove(fence), $"fence {fence} deleted before it signalled, or twice");
            Calls.Add($"delete {fence}");
        }
    }

    [Fact]
    public void ASliceIsSentOnceFull_OnlyAfterTheOneBeforeIsDrawn_GrowingUntilThen()
    {
        var fences = new RecordingFences();
        var slices = new FrameSlices(fences);
        const int Slice = FrameSlices.SliceTriangles;

        slices.Drew(Slice - 1);
        Assert.Empty(fences.Calls);
        // The count was one short of a slice, so this draw fills it and sends fence 1.
        slices.Drew(Slice * 3); // one draw bigger than a slice is still one slice
        slices.Drew(Slice); // slice 1 is still being drawn: this one grows instead of waiting
        slices.Drew(Slice);
        Assert.Equal(["send 1"], fences.Calls);

        fences.Done.Add(1);
        // Two slices' worth is already waiting, so a single triangle is enough to send once fence
        // 1 has signalled.
        slices.Drew(1);
        Assert.Equal(["send 1", "delete 1", "send 2"], fences.Calls);
    }

    [Fact]
    public void APassEndsWithItsRestUnsent_AndAFenceIsDeletedOnceItHasSignalled()
    {
        var fences = new RecordingFences();
        var slices = new FrameSlices(fences);

        slices.Drew(FrameSlices.SliceTriangles);
        slices.Drew(FrameSlices.SliceTriangles - 1);
        slices.EndPass();
        fences.Done.Add(1);
        // Had the previous pass's rest carried over, the sum would exceed a slice and a second
        // fence would be sent.
        slices.Drew(FrameSlices.SliceTriangles - 1); // a new pass counts afresh
        slices.EndPass();

        Assert.Equal(["send 1", "delete 1"], fences.Calls);
        Assert.Empty(fences.Open);
    }
}
