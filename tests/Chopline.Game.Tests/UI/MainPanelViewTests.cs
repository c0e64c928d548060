/*
 * Guards the view of the runner before the run starts: no visible graphic of the main panel may
 * lie over the character. A full game is booted, points on the runner are projected through the
 * main camera, and each is tested against the screen rectangles of the panel's graphics.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Game.Tests.Harness;

namespace Chopline.Game.Tests.UI;

public sealed class MainPanelViewTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void MainPanel_BeforeStart_LeavesTheRunnerInView(int width, int height)
    {
        using var game = new GameHarness();
        // The screen size is set before booting, so the camera and layout are built for the size
        // under test.
        game.Platform.Feed.ScreenWidth = width;
        game.Platform.Feed.ScreenHeight = height;
        game.BootToLevel();
        // The loading panel has to be gone first; the 30 frames after it let the opening layout
        // settle.
        Assert.True(game.RunUntil(() => UIRoot.Inst!.Get<LoadPanel>() == null, 200));
        game.Frames(30);
        var main = UIRoot.Inst!.Get<MainPanel>()!;
        var camera = Camera.Main!;
        var runner = GameContral.Inst!.player.Transform.Position;

        var covered = new List<string>();
        // Feet, body and head, across the runner's shoulders.
        foreach (var (side, lift) in new[] { (0f, 0.3f), (-0.35f, 0.9f), (0.35f, 0.9f), (0f, 1.5f) })
        {
            var screen = camera.WorldToScreenPoint(runner + new Vector3(side, lift, 0f));
            Assert.InRange(screen.X, 0f, width);
            Assert.InRange(screen.Y, 0f, height);
            foreach (var graphic in main.GetComponentsInChildren<Graphic>())
            {
                // Nearly transparent graphics and empty texts hide nothing, so their rectangles do
                // not count.
                if (graphic.Color.A <= 0.05f || graphic is Text { Content.Length: 0 }) continue;
                var rect = graphic.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
                if (rect.Contains(new Vector2(screen.X, screen.Y))) covered.Add($"{graphic.Name} covers the runner at ({side}, {lift})");
            }
        }
        // Hits are collected rather than asserted one by one, so a failure names every graphic and
        // point involved.
        Assert.True(covered.Count == 0, string.Join("\n", covered));
    }
}
