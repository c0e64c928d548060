using Chopline.Engine;

namespace Chopline.Game;

/// <summary>In a development start, F2 opens the debug panel, or closes it when it is open.</summary>
public sealed class DebugPanelKey : KeptOnce<DebugPanelKey>
{
    public const Key OpenKey = Key.F2;

    protected override void Update()
    {
        if (!GameLaunch.DevelopmentStart || !Input.GetKeyDown(OpenKey)) return;
        var root = UIRoot.Inst;
        if (root == null) return;
        if (root.Get<DebugPanel>() != null) root.Close<DebugPanel>();
        else root.Add<DebugPanel>();
    }
}
