/*
 * Checks how clicks and Enter are routed to objects other than the topmost one hit. ClickPermeate
 * covers the screen, raycasts again when clicked and forwards the click to its target if that lies
 * under the pointer. SubmitCounter records which object Enter reaches, which depends on the last
 * object pressed. The final test calls ExecuteClick directly, without any pointer input.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Engine.Tests.UI;

public sealed class PassThroughTests
{
    /// <summary>An overlay that lets a click reach one chosen object under it, as a tutorial's pointing hand does.</summary>
    private sealed class ClickPermeate : Behaviour, IPointerClickHandler
    {
        /// <summary>
        /// Reused as the result buffer for each raycast.
        /// </summary>
        private readonly List<RaycastResult> m_Hits = new();

        public GameObject? Target;
        public int Passed;

        public void OnPointerClick(PointerEventData eventData)
        {
            // The hits include this overlay itself as well as what lies beneath it, so the loop
            // picks out the target by identity instead of taking the first hit.
            EventSystem.RaycastAll(eventData.Position, m_Hits);
            foreach (var hit in m_Hits)
            {
                if (hit.GameObject != Target) continue;
                EventSystem.ExecuteClick(hit.GameObject!, eventData);
                Passed++;
                // Stops at the first match, so one click on the overlay forwards at most one
                // click.
                return;
            }
        }
    }

    private sealed class SubmitCounter : Behaviour, ISubmitHandler
    {
        public int Submits;

        public void OnSubmit() => Submits++;
    }

    [Fact]
    public void Enter_SubmitsToTheHandlerAboveTheLastPressedObject_AndToNothingBeforeAPress()
    {
        var scene = new UiScene();
        var canvas = UiScene.NewCanvas("canvas");
        var left = UiScene.NewImage("left", canvas.Transform, new Vector2(-300f, 0f)).GameObject.AddComponent<SubmitCounter>();
        var holder = UiScene.NewImage("holder", canvas.Transform, new Vector2(300f, 0f));
        var right = holder.GameObject.AddComponent<SubmitCounter>();
        // Covers the holder's centre and has no submit handler, so a press there has to find the
        // counter on its parent.
        UiScene.NewImage("child", holder.Transform);
        // The second frame lets the key be seen as released; without it the next call would look
        // like a held key and not a new press. The frames run without giving a new pointer
        // position or press state.
        void Enter()
        {
            scene.Platform.Feed.SetKey(Key.Enter, true);
            scene.Host.RunFrame();
            scene.Platform.Feed.SetKey(Key.Enter, false);
            scene.Host.RunFrame();
        }

        // Nothing has been pressed yet, so Enter has no object to submit to.
        Enter();
        Assert.Equal((0, 0), (left.Submits, right.Submits));
        scene.Tap(UiScene.Centre + new Vector2(300f, 0f));
        Enter();
        Assert.Equal((0, 1), (left.Submits, right.Submits));
        scene.Tap(UiScene.Centre + new Vector2(-300f, 0f));
        Enter();
        Assert.Equal((1, 1), (left.Submits, right.Submits));
    }

    [Fact]
    public void Overlay_ClickOverTheTarget_ReachesOnlyTheTarget()
    {
        var scene = new UiScene();
        var panel = UiScene.NewCanvas("panel", sortingOrder: 2);
        var target = UiScene.NewButton("target", panel.Transform, new Vector2(-300f, 0f));
        var other = UiScene.NewButton("other", panel.Transform, new Vector2(300f, 0f));
        var targetClicks = 0;
        var otherClicks = 0;
        target.OnClick.AddListener(() => targetClicks++);
        other.OnClick.AddListener(() => otherClicks++);
        var tutorial = UiScene.NewCanvas("tutorial", sortingOrder: 98);
        var cover = UiScene.NewImage("cover", tutorial.Transform, size: new Vector2(1080f, 1920f));
        // Fully transparent yet still hit by raycasts, as the HitNames check shows, so it goes on
        // intercepting clicks.
        cover.Color = Color.Clear;
        var permeate = cover.GameObject.AddComponent<ClickPermeate>();
        permeate.Target = target.GameObject;
        scene.Frame(UiScene.Centre, false);

        var overTarget = UiScene.Centre + new Vector2(-300f, 0f);
        var overOther = UiScene.Centre + new Vector2(300f, 0f);
        Assert.Equal(new[] { "cover", "target" }, UiScene.HitNames(overTarget));

        // The overlay takes this click, but its raycast finds no target there, so even the button
        // under the pointer gets nothing.
        scene.Tap(overOther);
        Assert.Equal((0, 0, 0), (targetClicks, otherClicks, permeate.Passed));

        scene.Tap(overTarget);
        Assert.Equal((1, 0, 1), (targetClicks, otherClicks, permeate.Passed));
    }

    [Fact]
    public void ExecuteClick_OnANonInteractableButtonOrAnObjectWithoutHandlers_DoesNotClick()
    {
        var scene = new UiScene();
        var canvas = UiScene.NewCanvas("canvas");
        var button = UiScene.NewButton("button", canvas.Transform);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        scene.Frame(UiScene.Centre, false);

        // The result tells whether a handler was found: the bare canvas gives false, the button
        // true.
        Assert.False(EventSystem.ExecuteClick(canvas.GameObject));
        Assert.True(EventSystem.ExecuteClick(button.GameObject));
        button.Interactable = false;
        // The click count staying at 1 shows that a button which is not interactable ignores a
        // direct click too.
        EventSystem.ExecuteClick(button.GameObject);

        Assert.Equal(1, clicks);
    }
}
