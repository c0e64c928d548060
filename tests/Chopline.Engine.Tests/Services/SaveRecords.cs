/*
 * Holds the data types that the save tests write and read back. Profile, World and Item nest to
 * cover scalars, lists, arrays, dictionaries and null records. Exploding carries a Fuse whose
 * converter throws half-way through writing, which lets a test break a save on demand.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Chopline.Engine.Tests.Services;

/// <summary>Records shaped like the game's saves: public fields, non-zero initialisers, nested records and collections.</summary>
public static class SaveRecords
{
    public enum Mood
    {
        Calm,
        /// <summary>
        /// The gap makes the stored value 5 differ from the position 1, so a test can tell which
        /// was written.
        /// </summary>
        Angry = 5,
    }

    public sealed class Profile
    {
        /// <summary>
        /// Non-zero defaults show whether a field missing from a file loads as zero or keeps its
        /// initialiser.
        /// </summary>
        public int Level = 7;
        public bool HasMusic = true;
        public long OfflineTime;
        public float Money = 100f;
        public string? Name;
        public Mood Mood;
        public Item? Power;
        public List<World>? Worlds;
        public List<bool>? Skins;
        public List<int>? Visitors;
        public int[]? Machines;
        public Dictionary<string, int>? EvtNum;
    }

    public sealed class World
    {
        public float Money = 100f;
        public Item? Speed;
    }

    public sealed class Item
    {
        public int Rank;
        public int Lv = 1;
    }

    /// <summary>A record whose serialisation fails part-way, as a full disk would.</summary>
    public sealed class Exploding
    {
        public int Level = 3;
        /// <summary>
        /// While this is null the converter is not called, so the same type can also be saved
        /// successfully.
        /// </summary>
        public Fuse? Fuse;
    }

    [JsonConverter(typeof(FuseConverter))]
    public sealed class Fuse;

    public sealed class FuseConverter : JsonConverter<Fuse>
    {
        public override Fuse Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => new();

        public override void Write(Utf8JsonWriter writer, Fuse value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            // Pushes the opening bracket out first, so the failure comes after part of the output
            // has been handed on.
            writer.Flush();
            throw new IOException("No space left on device");
        }
    }
}
