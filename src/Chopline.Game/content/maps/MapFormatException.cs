namespace Chopline.Game;

/// <summary>A map file that cannot be used. The message is one line: the first fault and how many followed.</summary>
public sealed class MapFormatException : FormatException
{
    public MapFormatException(IReadOnlyList<MapError> errors)
        : base(Describe(errors))
    {
        Errors = errors;
    }

    public MapFormatException()
    {
    }

    public MapFormatException(string message)
        : base(message)
    {
    }

    public MapFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public IReadOnlyList<MapError> Errors { get; } = [];

    private static string Describe(IReadOnlyList<MapError> errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        if (errors.Count == 0) return "map file rejected";
        return errors.Count == 1 ? errors[0].ToString() : $"{errors[0]} (and {errors.Count - 1} more)";
    }
}
