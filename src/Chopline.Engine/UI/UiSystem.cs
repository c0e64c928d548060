namespace Chopline.Engine;

/// <summary>The event system of one game: pointer hit-testing over canvases, clicks to handlers.</summary>
internal sealed class UiSystem
{
    public void Process()
    {
    }
}
