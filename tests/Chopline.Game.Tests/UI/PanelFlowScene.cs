/*
 * Extends PanelScene for tests that move between panels and scenes, and passes its root, platform
 * and time stepping through. The constructor has to build the PanelScene first, since that resets
 * the game's statics before the extra templates and scenes are registered.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game.Tests.UI;

/// <summary>The panel scene with these panels' templates, the free-roam scenes and a stand-in level scene "S1".</summary>
internal sealed class PanelFlowScene
{
    public const string LevelMarker = "LevelMarker";

    public PanelFlowScene()
    {
        Scene = new PanelScene();
        MorePanelTemplates.Register();
        FreeRoamScenes.Register();
        Resources.Register("UI/" + nameof(LoadPanel), LoadPanelTemplate.Build);
        // The level scene is just a named marker object, so a test can tell that it was loaded
        // without building a level.
        SceneManager.Register(GameScenes.Level, () => new GameObject(LevelMarker));
        // This flag is static, so it is cleared to keep an earlier test from leaving the tutorial
        // marked as shown.
        TutorialManager.hasShow = false;
    }

    public PanelScene Scene { get; }

    public UIRoot Root => Scene.Root;

    public HeadlessPlatform Platform => Scene.Platform;

    public void Frames(int count) => Scene.Frames(count);

    public void Seconds(float seconds) => Scene.Seconds(seconds);

    public void Tap(Component target) => Scene.Tap(target);

    public MainPanel OpenMain()
    {
        var main = Root.Add<MainPanel>();
        Frames(1);
        return main;
    }

    /// <summary>
    /// Press and release get a frame each, because the input is sampled once a frame and a press
    /// undone before the next frame would not be seen. Unlike Tap, this takes a raw screen point.
    /// </summary>
    public void TapAt(Vector2 point)
    {
        Platform.Feed.PointerPosition = point;
        Platform.Feed.PointerHeld = true;
        Scene.Host.RunFrame();
        Platform.Feed.PointerHeld = false;
        Scene.Host.RunFrame();
    }

    /// <summary>
    /// Holds the key for one frame and releases it in the next, leaving it up for the following
    /// press.
    /// </summary>
    public void PressKey(Key key)
    {
        Platform.Feed.SetKey(key, true);
        Scene.Host.RunFrame();
        Platform.Feed.SetKey(key, false);
        Scene.Host.RunFrame();
    }
}
