using Chopline.Engine;

namespace Chopline.Game;

/// <summary>Registers the offline, hat, new-level, settings, debug, tutorial and pause panel templates at "UI/" + panel class.</summary>
public static class MorePanelTemplates
{
    public static void Register()
    {
        Resources.Register("UI/" + nameof(OfflinePanel), OfflinePanelTemplate.Build);
        Resources.Register("UI/" + nameof(NewHatPanel), NewHatPanelTemplate.Build);
        Resources.Register("UI/" + nameof(NewLevelPanel), NewLevelPanelTemplate.Build);
        Resources.Register("UI/" + nameof(SettingPanel), SettingPanelTemplate.Build);
        Resources.Register("UI/" + nameof(DebugPanel), DebugPanelTemplate.Build);
        Resources.Register("UI/" + nameof(TutorialPanel), TutorialPanelTemplate.Build);
        Resources.Register("UI/" + nameof(PausePanel), PausePanelTemplate.Build);
    }
}
