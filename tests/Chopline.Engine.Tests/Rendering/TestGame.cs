/*
 * Joins a headless platform to a game host, so a test decides when frames run and how long each
 * lasts; making another one starts a new game.
 */
namespace Chopline.Engine.Tests;

/// <summary>A fresh headless game for one test.</summary>
internal sealed class TestGame
{
    public TestGame(float frameTime = 1f / 60f)
    {
        Platform = new HeadlessPlatform(frameTime);
        Host = new GameHost(Platform, new HostOptions { SaveDirectory = Path.Combine(Path.GetTempPath(), "chopline-engine-tests") });
    }

    public HeadlessPlatform Platform { get; }

    public GameHost Host { get; }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Host.RunFrame();
    }
}
