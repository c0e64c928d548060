namespace Chopline.Game;

/// <summary>The tutorial overlay (being built).</summary>
public class TutorialPanel : BasePanel
{
}
