namespace Chopline.Engine;

/// <summary>
/// Grows the runtime's type-cast cache to its full size on a worker thread at start-up. The cache is one
/// table for the whole process, filled by every thread's casts to interfaces and through generic code (a
/// GetComponent&lt;T&gt; is one); when a slot group is full the table is replaced by one twice its size, up to
/// a fixed maximum (4096 entries, 96 KB, on .NET 10), on the thread whose cast found it full. Without this a
/// level's cube check could pay for the last doubling in the middle of play. Once at its maximum the table
/// only replaces entries.
/// </summary>
internal static class CastCacheWarmUp
{
    private static Task? s_Task;

    /// <summary>Starts the filling once per process; later calls do nothing.</summary>
    public static void Begin() => s_Task ??= Task.Run(Run);

    // The engine's public types checked against each other: about twenty thousand distinct pairs, several
    // times what the largest table holds, each entered at its first check. They are types the game loads
    // anyway.
    private static void Run()
    {
        var types = Array.FindAll(typeof(CastCacheWarmUp).Assembly.GetExportedTypes(), t => !t.ContainsGenericParameters);
        foreach (var target in types)
            foreach (var source in types)
                _ = target.IsAssignableFrom(source);
    }
}
