using System.IO.Compression;
using System.Text;

namespace Chopline.Engine;

/// <summary>
/// A recorded run as a file: what the run was started with (named values the launcher chooses, such as
/// its seed and command line), the save files it started from, the local date at its start, and every
/// frame's input and facts, compressed. Reading checks every size and name, since replay files are
/// passed around with bug reports.
/// </summary>
public sealed class ReplayTape
{
    public const string Extension = ".replay";

    private static readonly byte[] Magic = Encoding.ASCII.GetBytes("CHOPLINE-REPLAY");
    private const int FormatVersion = 1;
    private const int MaxOptions = 256;
    private const int MaxSaves = 64;
    private const int MaxSaveBytes = 16 << 20;
    private const int MaxFrameBytes = 512 << 20;

    public List<KeyValuePair<string, string>> Options { get; } = new();

    /// <summary>The save folder's files at the start, by plain file name.</summary>
    public List<KeyValuePair<string, byte[]>> Saves { get; } = new();

    public DateTime StartLocalNow { get; set; }

    public int FrameCount { get; set; }

    /// <summary>Frames between state checksums.</summary>
    public int ChecksumInterval { get; set; } = 60;

    /// <summary>The first frame worth watching: a window replay runs the frames before it without drawing them.</summary>
    public int WatchFrom { get; set; }

    /// <summary>The frames as <see cref="FrameCodec"/> writes them, uncompressed.</summary>
    internal byte[] Frames { get; set; } = [];

    public string? Option(string key) => Options.FirstOrDefault(o => o.Key == key).Value;

    /// <summary>True for a name a save folder may hold and a replay may write back: "Key.json" or its ".bak", no folder part.</summary>
    public static bool IsSaveFileName(string name) =>
        name.Length is > 0 and <= 120 && name == Path.GetFileName(name) && !name.StartsWith('.') &&
        name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && (name.EndsWith(".json", StringComparison.Ordinal) || name.EndsWith(".json.bak", StringComparison.Ordinal));

    public void Write(Stream stream)
    {
        using var output = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        output.Write(Magic);
        output.Write7BitEncodedInt(FormatVersion);
        output.Write7BitEncodedInt(Options.Count);
        foreach (var (key, value) in Options)
        {
            output.Write(key);
            output.Write(value);
        }
        output.Write7BitEncodedInt(Saves.Count);
        foreach (var (name, data) in Saves)
        {
            output.Write(name);
            output.Write7BitEncodedInt(data.Length);
            output.Write(data);
        }
        output.Write(StartLocalNow.Ticks);
        output.Write7BitEncodedInt(FrameCount);
        output.Write7BitEncodedInt(ChecksumInterval);
        output.Write7BitEncodedInt(WatchFrom);
        output.Write7BitEncodedInt(Frames.Length);
        output.Flush();
        using (var deflate = new DeflateStream(stream, CompressionLevel.Optimal, leaveOpen: true)) deflate.Write(Frames);
    }

    /// <summary>Reads a tape; a file that is not one, or is damaged, throws <see cref="InvalidDataException"/> saying what is wrong.</summary>
    public static ReplayTape Read(Stream stream)
    {
        try
        {
            return ReadChecked(stream);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("the file ends too early");
        }
    }

    private static ReplayTape ReadChecked(Stream stream)
    {
        using var input = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        if (!input.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic)) throw new InvalidDataException("not a replay file");
        var version = input.Read7BitEncodedInt();
        if (version != FormatVersion) throw new InvalidDataException($"replay format {version}; this build reads format {FormatVersion}");
        var tape = new ReplayTape();
        var options = Count(input, MaxOptions, "options");
        for (var i = 0; i < options; i++) tape.Options.Add(new(input.ReadString(), input.ReadString()));
        var saves = Count(input, MaxSaves, "save files");
        for (var i = 0; i < saves; i++)
        {
            var name = input.ReadString();
            if (!IsSaveFileName(name)) throw new InvalidDataException($"save file name '{name}' is not a plain save file name");
            var length = Count(input, MaxSaveBytes, "save file size");
            tape.Saves.Add(new(name, Exactly(input.ReadBytes(length), length)));
        }
        var ticks = input.ReadInt64();
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) throw new InvalidDataException("the start date is out of range");
        tape.StartLocalNow = new DateTime(ticks, DateTimeKind.Local);
        tape.FrameCount = Count(input, int.MaxValue, "frame count");
        tape.ChecksumInterval = Count(input, 1 << 20, "checksum interval");
        if (tape.ChecksumInterval == 0) throw new InvalidDataException("the checksum interval is 0");
        tape.WatchFrom = Count(input, tape.FrameCount, "first frame to watch");
        var frameBytes = Count(input, MaxFrameBytes, "frame data size");
        using var deflate = new DeflateStream(stream, CompressionMode.Decompress, leaveOpen: true);
        var frames = new byte[frameBytes];
        deflate.ReadExactly(frames);
        tape.Frames = frames;
        return tape;
    }

    private static int Count(BinaryReader input, int max, string what)
    {
        var n = input.Read7BitEncodedInt();
        return n >= 0 && n <= max ? n : throw new InvalidDataException($"{what} {n} is out of range (0 to {max})");
    }

    private static byte[] Exactly(byte[] data, int length) => data.Length == length ? data : throw new EndOfStreamException();
}
