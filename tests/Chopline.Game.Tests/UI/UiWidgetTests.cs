/*
 * Checks separate interface pieces: button hits, the press-activated button, the red dot,
 * world-to-interface positions and the board in the world. The button tests build a small panel
 * through OpenPanelWith, while the others create their objects directly in a scene. Input, events
 * and collider positions are changed by hand, and frames are stepped where the engine has to
 * notice the change.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game.Tests.UI;

public sealed class UiWidgetTests
{
    private sealed class WidgetPanel : BasePanel;

    /// <summary>Opens a panel whose template holds one 300 x 300 button at the centre, built by addButton.</summary>
    private static (PanelScene Scene, Button Button) OpenPanelWith(Func<GameObject, Button> addButton, Action<Transform>? pose = null)
    {
        var scene = new PanelScene();
        Button? button = null;
        // Root.Add builds a panel from the template registered under its type name, so
        // registration must come first. The button variable is filled in when the template runs,
        // which is why it is returned only after Add.
        Resources.Register("UI/" + nameof(WidgetPanel), parent =>
        {
            var go = new GameObject(nameof(WidgetPanel), parent);
            go.AddComponent<RectTransform>();
            go.AddComponent<WidgetPanel>();
            var child = new GameObject("Button", go.Transform);
            child.AddComponent<Image>().RectTransform.SizeDelta = new Vector2(300f, 300f);
            button = addButton(child);
            pose?.Invoke(child.Transform);
            return go;
        });
        scene.Root.Add<WidgetPanel>();
        scene.Frames(1);
        return (scene, button!);
    }

    [Fact]
    public void PanelCanvas_HitsAButtonTurnedAwayFromTheViewer()
    {
        // Turned by 180 degrees about Y, the button shows its back to the viewer. The panel's hit
        // test must accept it all the same.
        var (scene, button) = OpenPanelWith(go => go.AddComponent<Button>(), t => t.LocalEulerAngles = new Vector3(0f, 180f, 0f));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        scene.Tap(button);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void CustomButton_FiresOnPressOnce_EvenReleasedElsewhere_AndIsGoneAfterwards()
    {
        var (scene, button) = OpenPanelWith(go => go.AddComponent<CustomButton>());
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var rect = button.GetComponent<RectTransform>()!.GetScreenRect();
        var feed = scene.Platform.Feed;

        // Drives the pointer by hand instead of using Tap, because the press and the release have
        // to be checked separately. The click must come in the frame of the press, which also
        // hides the button.
        feed.PointerPosition = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        feed.PointerHeld = true;
        scene.Frames(1);
        Assert.Equal(1, clicks);
        Assert.False(button.GameObject.ActiveSelf);

        // The release happens near the screen corner, away from the button, and must not count as
        // a second click.
        feed.PointerPosition = new Vector2(5f, 5f);
        feed.PointerHeld = false;
        scene.Frames(2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void RedPoint_FreePeopleFull_ShowsWhileEveryHouseIsFull_AndLooksAgainWhenAVisitorComesOut()
    {
        var scene = new PanelScene();
        var dot = Objects.Build(() =>
        {
            var go = new GameObject("Dot");
            go.AddComponent(new RedPoint { PointType = RedPointType.FreePeopleFull });
            return go;
        });
        scene.Frames(1);
        // With no house in the list there is none with room, so the dot starts out visible.
        Assert.True(dot.ActiveSelf);

        var free = DataContral.CurrentWorld.FreeModel;
        // The new house has 0 of its 2 groups, so it is not full and the dot hides. At 2 of 2 it
        // shows again, which means the dot must still hear the event while it is inactive.
        free.AIMapModels.Add(new AIMapModel(new HouseData { GroupNum = 2, PeopleNum = 5 }));
        EvtDispatcher.Trigger(Events.OnAICreat, 0);
        Assert.False(dot.ActiveSelf);

        free.AIMapModels[0].GroupAINum = 2;
        EvtDispatcher.Trigger(Events.OnAICreat, 0);
        Assert.True(dot.ActiveSelf);
    }

    [Fact]
    public void GetUIPos_PutsAWorldPointOnTheUiPlaneWhereTheScreenShowsIt()
    {
        var scene = new PanelScene();
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var world = new Vector3(1f, 2f, 0f);
        scene.Frames(1);

        var onPlane = ToolManager.GetUIPos(world);

        Assert.Equal(scene.Root.GetUIPos(world), onPlane);
        // Places a small image at the returned position and compares its centre on screen with the
        // camera's own projection, so the result is checked by where it is drawn and not just by
        // its coordinates.
        var marker = new GameObject("Marker", scene.Root.Root.Transform).AddComponent<Image>();
        marker.RectTransform.SizeDelta = new Vector2(10f, 10f);
        marker.Transform.Position = onPlane;
        var seen = camera.WorldToScreenPoint(world);
        var shown = marker.RectTransform.GetScreenRect();
        Assert.Equal(seen.X, shown.X + shown.Width / 2f, 1);
        Assert.Equal(seen.Y, shown.Y + shown.Height / 2f, 1);
        // Guards the test itself: a point at the centre of a 1080 x 1920 screen would also match a
        // conversion that ignored its input.
        Assert.NotEqual(new Vector2(540f, 960f), new Vector2(seen.X, seen.Y));
    }

    [Fact]
    public void UI_3D_OpensItsBoardWhileThePlayerIsNear_AndItsButtonGoesToTheNextFreeRoamScene()
    {
        var fixture = new PanelFlowScene();
        fixture.OpenMain();
        // The named children are in place before UI_3D is added, and its type is set in the
        // initializer, so the component finds a complete board when it starts.
        var board = Objects.Build(() =>
        {
            var go = new GameObject("Board");
            var volume = go.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            volume.Size = new Vector3(2f, 2f, 2f);
            new GameObject("Show", go.Transform);
            var root = new GameObject("Root", new GameObject("UI", go.Transform).Transform);
            new GameObject("ADButton", root.Transform).AddComponent<Button>();
            go.AddComponent(new UI_3D { type = UI_3DType.NextLevel });
            return go;
        }).GetComponent<UI_3D>()!;
        var player = new GameObject("Runner") { Layer = LayerMask.NameToLayer("Player") };
        // The trigger box reaches 1 unit from the origin and the player's sphere has a radius of
        // 0.5, so at a distance of 10 they are well apart and at the origin they overlap.
        player.Transform.Position = new Vector3(0f, 0f, 10f);
        player.AddComponent<SphereCollider>().Radius = 0.5f;
        player.AddComponent<Rigidbody>().IsKinematic = true;
        fixture.Frames(2);
        Assert.Equal((1f, 0f), (board.Show!.LocalScale.X, board.UI!.LocalScale.X));

        player.Transform.Position = Vector3.Zero;
        // Entering grows the sign to 1.2 and opens the board from 0 to 1. Leaving must bring both
        // back to where they began.
        fixture.Seconds(0.9f);
        Assert.Equal(1.2f, board.Show.LocalScale.X, 2);
        Assert.Equal(1f, board.UI.LocalScale.X, 2);

        player.Transform.Position = new Vector3(0f, 0f, 10f);
        fixture.Seconds(0.7f);
        Assert.Equal(1f, board.Show.LocalScale.X, 2);
        Assert.Equal(0f, board.UI.LocalScale.X, 2);

        DataContral.CurrentWorld.FreeModel.CurrentIndex = 2;
        // The click is invoked directly because the board has shrunk to 0 again. With the stored
        // index at 2, the next scene is Play4.
        board.ADButton!.OnClick.Invoke();
        fixture.Frames(2);
        Assert.Equal("Play4", SceneManager.ActiveSceneName);
    }
}
