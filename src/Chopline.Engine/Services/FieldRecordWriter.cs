using System.Reflection;
using System.Reflection.Emit;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Chopline.Engine;

/// <summary>
/// Writes save records exactly as <see cref="SaveJson.Options"/> does (the same fields, names, order and
/// values) without the serializer's per-call bookkeeping for nested objects, which allocates on every save:
/// each record writes its fields itself, through typed getters, and each field's value is a separate
/// serialization. Write-only: records are read with <see cref="SaveJson.Options"/>.
/// </summary>
internal sealed class FieldRecordWriter : JsonConverterFactory
{
    /// <summary>Records (objects of fields) that no converter of their own writes.</summary>
    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert.IsClass && typeToConvert.GetCustomAttribute<JsonConverterAttribute>() == null &&
        SaveJson.Options.GetTypeInfo(typeToConvert).Kind == JsonTypeInfoKind.Object;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(RecordConverter<>).MakeGenericType(typeToConvert), options)!;

    private sealed class RecordConverter<T> : JsonConverter<T>
    {
        private readonly FieldWriter<T>[] m_Fields;

        public RecordConverter(JsonSerializerOptions options)
        {
            // The reading side's own list of fields, so both sides agree on what a record holds.
            var properties = SaveJson.Options.GetTypeInfo(typeof(T)).Properties;
            m_Fields = new FieldWriter<T>[properties.Count];
            for (var i = 0; i < properties.Count; i++)
            {
                var field = (FieldInfo)properties[i].AttributeProvider!;
                var writer = typeof(FieldWriter<,>).MakeGenericType(typeof(T), field.FieldType);
                m_Fields[i] = (FieldWriter<T>)Activator.CreateInstance(writer, properties[i].Name, field, options)!;
            }
        }

        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            throw new NotSupportedException("save records are read with the reading options");

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            for (var i = 0; i < m_Fields.Length; i++) m_Fields[i].Write(writer, value);
            writer.WriteEndObject();
        }
    }

    private abstract class FieldWriter<TRecord>
    {
        public abstract void Write(Utf8JsonWriter writer, TRecord record);
    }

    private sealed class FieldWriter<TRecord, TField>(string name, FieldInfo field, JsonSerializerOptions options) : FieldWriter<TRecord>
    {
        private readonly JsonEncodedText m_Name = JsonEncodedText.Encode(name, options.Encoder);
        private readonly Func<TRecord, TField> m_Get = Getter(field);

        // Looked up at the first write: a record holding its own type would otherwise recurse while being set up.
        private JsonTypeInfo<TField>? m_Type;

        public override void Write(Utf8JsonWriter writer, TRecord record)
        {
            m_Type ??= (JsonTypeInfo<TField>)options.GetTypeInfo(typeof(TField));
            writer.WritePropertyName(m_Name);
            JsonSerializer.Serialize(writer, m_Get(record), m_Type);
        }

        // A three-instruction method rather than a compiled expression tree: the expression compiler is a
        // library of its own to load and keep resident, and FieldInfo.GetValue would box every value written.
        private static Func<TRecord, TField> Getter(FieldInfo field)
        {
            var method = new DynamicMethod(
                "get_" + field.Name, typeof(TField), [typeof(TRecord)], typeof(TRecord).Module, skipVisibility: true);
            var il = method.GetILGenerator();
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Ldfld, field);
            il.Emit(OpCodes.Ret);
            return method.CreateDelegate<Func<TRecord, TField>>();
        }
    }
}
