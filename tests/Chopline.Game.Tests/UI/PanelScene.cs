using System.Numerics;
using Chopline.Engine;
using Chopline.Game.Tests.Data;

namespace Chopline.Game.Tests.UI;

/// <summary>
/// A headless game at the 1080 x 1920 reference size with the UI root, the SDK bridge, an effect pool, the
/// panel templates and a default player over small tables (Power row k costs 100 + 10 k). No level is built.
/// </summary>
internal sealed class PanelScene
{
    public const float FrameTime = 0.02f;

    public PanelScene()
    {
        Log.WriteToConsole = false;
        GameStatics.Reset();
        var saveDir = Path.Combine(Path.GetTempPath(), "chopline-panels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(saveDir);
        Platform = new HeadlessPlatform(FrameTime);
        Platform.Feed.ScreenWidth = 1080;
        Platform.Feed.ScreenHeight = 1920;
        Host = new GameHost(Platform, new HostOptions { SaveDirectory = saveDir });
        Player = DataFixtures.UsePlayer(DataFixtures.Tables());
        CoreTemplates.Register();
        PanelTemplates.Register();
        SceneManager.Register("LoadScene", () => new GameObject("LoadSceneMarker"));
        Root = CoreTemplates.BuildUIRoot().GetComponent<UIRoot>()!;
        Sdk = new GameObject("SDKManager").AddComponent<SDKManager>();
        new GameObject("VFX").AddComponent<VFX>();
        Input = new GameObject("Input").AddComponent<InputManager>();
        RewardedVideoPanel.Listen();
        Host.RunFrame();
    }

    public HeadlessPlatform Platform { get; }

    public GameHost Host { get; }

    public PlayerInfo Player { get; }

    public UIRoot Root { get; }

    public SDKManager Sdk { get; }

    public InputManager Input { get; }

    public static float Money
    {
        get => DataContral.CurrentWorld.Money;
        set => DataContral.CurrentWorld.Money = value;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Host.RunFrame();
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameTime - 1e-3f));

    /// <summary>Presses and releases the pointer over the middle of the component's rect, as a finger would.</summary>
    public void Tap(Component target)
    {
        var rect = target.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        var point = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        Platform.Feed.PointerPosition = point;
        Platform.Feed.PointerHeld = true;
        Host.RunFrame();
        Platform.Feed.PointerHeld = false;
        Host.RunFrame();
    }
}
