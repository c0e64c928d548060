namespace Chopline.Engine;

/// <summary>What a path names, a link being reported as itself.</summary>
public enum FileKind
{
    None,
    File,
    Directory,
    Link,

    /// <summary>A pipe, a device or a socket: nothing a game file may be.</summary>
    Other,
}
