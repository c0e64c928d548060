namespace Chopline.Engine;

/// <summary>A path the game refuses to read or write: a link where a file of its own should be, or something that is not a plain file.</summary>
public sealed class UnsafePathException : IOException
{
    public UnsafePathException(string path, string what)
        : base($"{path} {what}")
    {
        Path = path;
        What = what;
    }

    public UnsafePathException()
    {
        Path = "";
    }

    public UnsafePathException(string message, Exception inner)
        : base(message, inner)
    {
        Path = "";
    }

    public string Path { get; }

    /// <summary>What is wrong with the path, without the path: "is a symbolic link".</summary>
    public string What { get; } = "";
}
