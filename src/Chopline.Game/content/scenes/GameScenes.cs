/*
 * Registers everything the game loads by name, then the boot, level and transition scenes, whose
 * builders run only when a scene is loaded. RegisterAll must therefore be called before the first
 * load. The boot builder creates the long-lived helpers in a fixed order and ends with the S0
 * component.
 */
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>Registers the game's scenes and the templates and assets they load.</summary>
public static class GameScenes
{
    public const string Boot = "S0";
    public const string Level = "S1";
    public const string Transition = "LoadScene";

    public static void RegisterAll()
    {
        ResourcesConfig.Register();
        GameSounds.Register();
        CoreTemplates.Register();
        PanelTemplates.Register();
        RunnerTemplates.Register();
        TrackTemplates.Register();
        EffectTemplates.Register();
        LevelBuilder.Register();
        // Also writes the block, cutting hand and group builders into LevelBuilder.Factories, so
        // map entries of those kinds depend on this call.
        BattleTemplates.Register();
        MorePanelTemplates.Register();
        FreeRoamScenes.Register();
        SceneManager.Register(Boot, BuildBoot);
        SceneManager.Register(Level, BuildLevel);
        SceneManager.Register(Transition, () => new GameObject("LoadScene").AddComponent<LoadScene>());
    }

    private static void BuildBoot()
    {
        // Awake order matters: the S0 component starts the SDK bridge in its own Awake.
        new GameObject("SDKManager").AddComponent<SDKManager>();
        RewardedVideoPanel.Listen();
        CoreTemplates.BuildUIRoot();
        new GameObject("GameSupport").AddComponent<GameSupport>();
        var sfx = new GameObject("SFX");
        // The pool goes on the object before SFX, so it is already there when SFX wakes.
        sfx.AddComponent<ObjectPool>();
        sfx.AddComponent<SFX>();
        new GameObject("DebugPanelKey").AddComponent<DebugPanelKey>();
        new GameObject("MapReloadKey").AddComponent<MapReloadKey>();
        new GameObject("PauseKey").AddComponent<PauseKey>();
        // Comes last so that the UI root, the sound pool and the key handlers exist before S0
        // starts.
        new GameObject("S0").AddComponent<S0>();
    }

    private static void BuildLevel()
    {
        LevelScene.Build();
    }
}
