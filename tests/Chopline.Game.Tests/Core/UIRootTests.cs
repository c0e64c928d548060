/*
 * Checks how UIRoot stacks, reuses and closes panels inside a running game. BootWithTestPanels
 * registers four empty panel classes as UI resources before the game starts, then runs two frames
 * so that UIRoot.Inst can be used. The tests add and close those panels through the root and look
 * at sort layers, the list of open panels and the logged lines. Each test disposes its own
 * harness.
 */
using Chopline.Engine;
using Chopline.Game;
using Chopline.Game.Tests.Harness;

namespace Chopline.Game.Tests.Core;

public sealed class UIRootTests
{
    private sealed class APanel : BasePanel;

    private sealed class BPanel : BasePanel;

    private sealed class CPanel : BasePanel;

    private sealed class DPanel : BasePanel;

    private static GameHarness BootWithTestPanels()
    {
        var game = new GameHarness(beforeStart: () =>
        {
            foreach (var (name, build) in new (string, Func<GameObject, BasePanel>)[]
                     {
                         (nameof(APanel), g => g.AddComponent<APanel>()),
                         (nameof(BPanel), g => g.AddComponent<BPanel>()),
                         (nameof(CPanel), g => g.AddComponent<CPanel>()),
                         (nameof(DPanel), g => g.AddComponent<DPanel>()),
                     })
            {
                // The key is the class name under "UI/", which is how a panel asked for by type
                // finds its builder. The builder returns a fresh object with a RectTransform and
                // the panel component on each call.
                Resources.Register("UI/" + name, parent =>
                {
                    var go = new GameObject(name, parent);
                    go.AddComponent<RectTransform>();
                    build(go);
                    return go;
                });
            }
        });
        game.Frames(2);
        return game;
    }

    [Fact]
    public void Add_GivesGrowingSortOrders_ThatClosingDoesNotLower()
    {
        using var game = BootWithTestPanels();
        var root = UIRoot.Inst!;
        // The loading panel holds a fixed layer, so the counter starts again from the bottom.
        var start = 0;
        var a = root.Add<APanel>();
        var b = root.Add<BPanel>();
        var c = root.Add<CPanel>();
        Assert.Equal(new[] { start + 2, start + 4, start + 6 }, new[] { a.currentSortLayer, b.currentSortLayer, c.currentSortLayer });
        // Closing the middle panel frees layer 4, but the next panel still gets 8, above C at 6.
        // Reusing a freed layer would put a new panel below one already open.
        root.Close<BPanel>();
        var d = root.Add<DPanel>();
        Assert.Equal(start + 8, d.currentSortLayer);
        Assert.Equal(start + 8, d.GetComponent<Canvas>()!.SortingOrder);
        Assert.Same(root.Root.Transform, d.Transform.Parent);
    }

    [Fact]
    public void Add_ForAnOpenClass_ShowsTheSamePanelAgain()
    {
        using var game = BootWithTestPanels();
        var root = UIRoot.Inst!;
        var a = root.Add<APanel>();
        a.Hide();
        var again = root.Add<APanel>();
        Assert.Same(a, again);
        Assert.True(a.GameObject.ActiveSelf);
        // Showing a hidden panel again must not add a second entry to the open list.
        Assert.Single(root.m_currentUI, p => p is APanel);
    }

    [Fact]
    public void LoadPanel_EndsAtOrderAThousand_ButStillMovesTheCounter()
    {
        using var game = new GameHarness();
        game.Frames(2);
        var root = UIRoot.Inst!;
        // The loading panel is pinned at 1000, well above the layers 2, 4, 6 that ordinary panels
        // get, yet the counter has still moved by one step of 2.
        Assert.Equal(1000, root.Get<LoadPanel>()!.currentSortLayer);
        Assert.Equal(2, root.currentUILayer);
    }

    [Fact]
    public void ClosingDownToTheMainPanel_InTheLevel_SaysBackOnce()
    {
        using var game = BootWithTestPanels();
        game.BootToLevel();
        var root = UIRoot.Inst!;
        // Loading must be over first, because the later steps depend on the main panel being the
        // only one left underneath.
        Assert.True(game.RunUntil(() => root.m_currentUI.Count == 1, 200), "only the main panel should be open once loading is over");
        root.Add<APanel>();
        root.Add<BPanel>();
        // Lines are counted relative to this point, so any "Back!" logged during boot doesn't
        // matter. Closing A leaves B over the main panel and logs nothing; closing B leaves the
        // main panel alone and logs one line.
        var before = game.Lines.Count(l => l == "Back!");
        root.Close<APanel>();
        Assert.Equal(before, game.Lines.Count(l => l == "Back!"));
        root.Close<BPanel>();
        Assert.Equal(before + 1, game.Lines.Count(l => l == "Back!"));
    }
}
