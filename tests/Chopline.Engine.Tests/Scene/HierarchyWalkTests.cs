namespace Chopline.Engine.Tests.Scene;

public sealed class HierarchyWalkTests
{
    private sealed class Marker : Behaviour
    {
    }

    /// <summary>Gates, safes and the bot look things up below an object on every hit or frame; the walks must make no garbage.</summary>
    [Fact]
    public void ChildLookups_FindDeepComponents_WithoutAllocating()
    {
        _ = new TestGame();
        var root = new GameObject("Root");
        var branch = new GameObject("Branch", root.Transform);
        new GameObject("Leaf", branch.Transform);
        var deep = new GameObject("Deep", branch.Transform.GetChild(0));
        var marker = deep.AddComponent<Marker>();
        // The first calls fill the runtime's caches; the measured ones must not add to them.
        root.GetComponentInChildren<Marker>();
        Objects.Find("Deep");

        var before = GC.GetAllocatedBytesForCurrentThread();
        var first = root.GetComponentInChildren<Marker>();
        var named = Objects.Find("Deep");
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(marker, first);
        Assert.Same(deep, named);
        Assert.Equal(0, allocated);
    }
}
