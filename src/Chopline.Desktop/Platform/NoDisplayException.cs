namespace Chopline.Desktop;

/// <summary>The window library could not open a window: there is no display it can reach.</summary>
internal sealed class NoDisplayException : Exception
{
    public NoDisplayException()
        : base(DisplayCheck.NoDisplayMessage)
    {
    }
}
