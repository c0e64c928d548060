/*
 * Loads the free roam scenes and checks their camera, sign and back button, then the round trip
 * from the main panel's home button and back. The scenes are searched by object name, so renaming
 * FreeRoamUI, Back, Visitor or Label breaks these tests.
 */
using Chopline.Engine;

namespace Chopline.Game.Tests.UI;

public sealed class FreeRoamSceneTests
{
    /// <summary>
    /// Gives null when the canvas, the child or the button is missing, which lets the load test
    /// report an absent button as a failed assertion.
    /// </summary>
    private static Button? BackButton() =>
        Objects.FindObjectsOfType<Canvas>().Find(c => c.Name == "FreeRoamUI")?.Transform.Find("Back")?.GetComponent<Button>();

    [Theory]
    [InlineData("Play")]
    [InlineData("Play1")]
    [InlineData("Play7")]
    public void Load_EachFreeRoamScene_HasTheFreeCameraOnItsVisitorAndABackButton(string name)
    {
        var fixture = new PanelFlowScene();
        SceneManager.LoadScene(name);
        fixture.Frames(2);

        var free = FreeCameraControl.Inst;
        Assert.NotNull(free);
        Assert.Same(free, Camera.Main?.GetComponent<FreeCameraControl>());
        Assert.Equal("Visitor", free!.Target!.Name);
        Assert.NotNull(BackButton());
        // The sign's words stand in the world: the free camera draws them, the UI camera must not draw them again.
        var words = Objects.FindObjectsOfType<Text>().FindAll(t => t.Transform.Parent?.Name == "Label");
        Assert.Equal(2, words.Count);
        Assert.All(words, t => Assert.True(Camera.Main!.DrawsLayer(t.GameObject.Layer) && !UIRoot.Inst!.UICamera.DrawsLayer(t.GameObject.Layer), t.Content));
    }

    [Fact]
    public void BackButton_AfterTheHomeButton_ReturnsToTheLevelWithTheMainPanelWhole()
    {
        var fixture = new PanelFlowScene();
        var main = fixture.OpenMain();
        fixture.Seconds(0.2f);
        // Taken once the panel has settled, to compare its sorting order after the trip with the
        // one before it.
        var layer = main.currentSortLayer;

        fixture.Tap(main.HomeBtn);
        // Gives the scene change time to finish before the active scene is read.
        fixture.Seconds(1.2f);
        Assert.Equal("Play1", SceneManager.ActiveSceneName);
        Assert.False(main.ButtomTra.GameObject.ActiveSelf);
        var back = BackButton()!;

        fixture.Tap(back);

        // The main panel survives both scene changes as the same object. Its lower part was hidden
        // on the way out, so returning has to switch it on again, along with the sorting order one
        // above the panel's layer.
        Assert.Equal(GameScenes.Level, SceneManager.ActiveSceneName);
        Assert.Same(main, fixture.Root.Get<MainPanel>());
        Assert.True(main.ButtomTra.GameObject.ActiveSelf);
        Assert.True(main.StartBtn.GameObject.ActiveInHierarchy);
        Assert.True(main.Level.GameObject.ActiveSelf);
        Assert.Equal(layer + 1, main.TopSortingOrder);
        Assert.True(main.SettingBtn.GameObject.ActiveSelf);
    }
}
