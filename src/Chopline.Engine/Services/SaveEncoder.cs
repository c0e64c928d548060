using System.Buffers;
using System.Text.Json;

namespace Chopline.Engine;

/// <summary>Encodes records into one buffer kept from save to save, so encoding a save allocates nothing.</summary>
internal sealed class SaveEncoder
{
    private readonly ArrayBufferWriter<byte> m_Buffer = new(16 * 1024);
    private readonly Utf8JsonWriter m_Writer;

    public SaveEncoder()
    {
        m_Writer = new Utf8JsonWriter(m_Buffer, SaveJson.WriterOptions);
    }

    /// <summary>The record's file contents, valid until the next call. Throws as the serializer does for a record it cannot write.</summary>
    public ReadOnlySpan<byte> Encode(object record, Type type)
    {
        m_Buffer.ResetWrittenCount();
        m_Writer.Reset(m_Buffer);
        JsonSerializer.Serialize(m_Writer, record, SaveJson.WriteOptions.GetTypeInfo(type));
        m_Writer.Flush();
        return m_Buffer.WrittenSpan;
    }
}
