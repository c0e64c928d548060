namespace Chopline.Game;

/// <summary>
/// One fault of a map file. Line and Index are 0 and -1 for faults of the map as a whole; Kind is
/// null when the entry's kind could not be read; Field is null when no single field is at fault.
/// </summary>
public sealed record MapError(string File, int Line, int Index, string? Kind, string? Field, string Problem)
{
    public override string ToString()
    {
        var where = Index < 0 ? File : $"{File}: line {Line}, entry {Index}" + (Kind is null ? "" : $" ({Kind})");
        return Field is null ? $"{where}: {Problem}" : $"{where}, field {Field}: {Problem}";
    }
}
