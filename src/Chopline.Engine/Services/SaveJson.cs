using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Chopline.Engine;

/// <summary>
/// How save records look on disk: their public fields by their own names, enums as numbers. A record is
/// built without running its constructor or field initialisers, so a field the file lacks reads as zero;
/// the game's merge of stored and default records depends on that.
/// </summary>
internal static class SaveJson
{
    public static readonly JsonSerializerOptions Options = Create();

    /// <summary>The same format for writing, through <see cref="FieldRecordWriter"/>: a save in play allocates nothing.</summary>
    public static readonly JsonSerializerOptions WriteOptions = CreateWriting();

    /// <summary>The writer settings the serializer would derive from <see cref="Options"/>.</summary>
    public static JsonWriterOptions WriterOptions => new()
    {
        Encoder = Options.Encoder,
        Indented = Options.WriteIndented,
        IndentCharacter = Options.IndentCharacter,
        IndentSize = Options.IndentSize,
        NewLine = Options.NewLine,
        MaxDepth = Options.MaxDepth,
    };

    private static JsonSerializerOptions CreateWriting()
    {
        var options = new JsonSerializerOptions(Options) { TypeInfoResolver = Options.TypeInfoResolver };
        options.Converters.Add(new FieldRecordWriter());
        options.MakeReadOnly();
        return options;
    }

    private static JsonSerializerOptions Create()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(FieldsFromZero);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = true,
            // An infinite amount of money is still the player's; refusing to write it would lose the save.
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = resolver,
        };
        options.MakeReadOnly();
        return options;
    }

    private static void FieldsFromZero(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        var type = info.Type;
        if (type.IsClass && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) != null)
            info.CreateObject = () => RuntimeHelpers.GetUninitializedObject(type);
        for (var i = info.Properties.Count - 1; i >= 0; i--)
        {
            if (info.Properties[i].AttributeProvider is not FieldInfo) info.Properties.RemoveAt(i);
        }
    }
}
