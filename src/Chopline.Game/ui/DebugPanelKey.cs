using Chopline.Engine;

namespace Chopline.Game;

/// <summary>In a development start, F2 opens the debug panel, or closes it when it is open.</summary>
public sealed class DebugPanelKey : Behaviour
{
    public const Key OpenKey = Key.F2;

    private static DebugPanelKey? s_Inst;

    protected override void Awake()
    {
        if (s_Inst is { IsDestroyed: false })
        {
            Destroy(GameObject);
            return;
        }
        s_Inst = this;
        Objects.DontDestroyOnLoad(GameObject);
    }

    protected override void Update()
    {
        if (!GameLaunch.DevelopmentStart || !Input.GetKeyDown(OpenKey)) return;
        var root = UIRoot.Inst;
        if (root == null) return;
        if (root.Get<DebugPanel>() != null) root.Close<DebugPanel>();
        else root.Add<DebugPanel>();
    }

    protected override void OnDestroy()
    {
        if (s_Inst == this) s_Inst = null;
    }
}
