using Google.Protobuf;

namespace Chopline.Game;

/// <summary>One row of a configuration table as an embedded message of the tables file.</summary>
public interface IConfigRow
{
    /// <summary>Reads the row's fields until the end of the input; unknown fields are skipped.</summary>
    void MergeFrom(CodedInputStream input);

    void WriteTo(CodedOutputStream output);
}
