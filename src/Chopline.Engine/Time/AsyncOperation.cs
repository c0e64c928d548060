namespace Chopline.Engine;

/// <summary>Work that completes on a later frame (a file read, a scene load). Completion is raised on the main thread.</summary>
public class AsyncOperation
{
    private Action<AsyncOperation>? m_Completed;

    public bool IsDone { get; private set; }

    /// <summary>Set when the operation failed; the text says what went wrong.</summary>
    public string? Error { get; private set; }

    /// <summary>Runs when the operation completes, or at once when it already has.</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone) value(this);
            else m_Completed += value;
        }
        remove => m_Completed -= value;
    }

    internal void CompleteWith(string? error) => Complete(error);

    protected void Complete(string? error = null)
    {
        if (IsDone) return;
        Error = error;
        IsDone = true;
        var handlers = m_Completed;
        m_Completed = null;
        handlers?.Invoke(this);
    }
}

/// <summary>An asynchronous read of a file from the app's packaged data folder.</summary>
public sealed class FileReadOperation : AsyncOperation
{
    public FileReadOperation(string path)
    {
        Path = path;
    }

    public string Path { get; }

    public byte[]? Data { get; internal set; }
}
