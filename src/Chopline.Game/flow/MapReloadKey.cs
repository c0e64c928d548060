using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// When a map file is played (a development start), F5 reads it again: a good file restarts the run on
/// it, a bad one has its faults logged and the run in play goes on.
/// </summary>
public sealed class MapReloadKey : KeptOnce<MapReloadKey>
{
    public const Key ReloadKey = Key.F5;

    protected override void Update()
    {
        if (MapFileSource.FilePath == null || !Input.GetKeyDown(ReloadKey)) return;
        if (!MapFileSource.Reload()) return;
        // Before the level scene is up there is no run to restart: it builds from the new reading anyway.
        if (GameContral.Inst == null || SceneManager.ActiveSceneName != GameScenes.Level) return;
        RestartLevel();
    }

    /// <summary>Leaves the level as the fail panel's retry does, without its transition: panels closed, progress saved, the level scene loaded again.</summary>
    private static void RestartLevel()
    {
        ToolManager.inst.StopAllCoroutines();
        if (UIRoot.Inst is { } root)
        {
            foreach (var panel in root.m_currentUI.ToArray()) panel.Destroy();
            root.m_currentUI.Clear();
        }
        DataContral.SaveData();
        SceneManager.LoadScene(GameScenes.Level);
    }
}
