namespace Chopline.Game;

/// <summary>The level scene's main panel (being built).</summary>
public class MainPanel : BasePanel
{
}
