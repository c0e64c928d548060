using System.Text.Json;

namespace Chopline.Engine;

/// <summary>
/// The JSON reader and writer of a record type build their accessors on first use, about 10 ms of code
/// generation. Boot uses one direction only (it reads a stored record, or writes fresh defaults), so the
/// first save in a level, which writes the record and reads the file it replaces back, paid for the other
/// mid-run. Once per type and process, a worker thread writes a record and reads it back in memory.
/// </summary>
internal static class SaveCodecWarmUp
{
    private static readonly HashSet<Type> s_Warmed = new();

    public static void Begin(Type type, object sample)
    {
        lock (s_Warmed)
        {
            if (!s_Warmed.Add(type)) return;
        }
        Start(type, sample);
    }

    // Apart from Begin, whose every call would otherwise make the closure over its arguments.
    private static void Start(Type type, object sample)
    {
        Task.Run(() =>
        {
            try
            {
                // The save's own encoding path: the serializer's byte-array form would load a library of
                // its own (pipe writers) that nothing else in the game needs.
                var bytes = new SaveEncoder().Encode(sample, type);
                JsonSerializer.Deserialize(bytes, type, SaveJson.Options);
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
            {
                // Only a warm-up: the sample may change under it on the main thread; the real save reports its own faults.
            }
        });
    }
}
