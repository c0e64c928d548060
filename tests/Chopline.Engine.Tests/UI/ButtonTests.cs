/*
 * Checks a button's click, tint and listener behaviour by driving whole UI frames instead of
 * calling the button's handlers directly. NewButtonScene builds a canvas with a single button and
 * runs one frame with the pointer away from it. Tests then feed pointer positions and press states
 * through Frame or Tap and read the recorded clicks or the draw list. A click needs a press frame
 * and a later release frame, so the order of those calls is part of each test.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Engine.Tests.UI;

public sealed class ButtonTests
{
    /// <summary>
    /// Screen point that has to stay clear of the centred button; the "elsewhere" cases depend on
    /// that.
    /// </summary>
    private static readonly Vector2 s_Off = new(20f, 20f);

    /// <summary>
    /// Sits on the same object as the button and logs the handler calls in order. The down entry
    /// includes the name of PointerPress, so it also proves that field is filled in before the
    /// handler runs.
    /// </summary>
    private sealed class PressRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> Calls = new();

        public void OnPointerDown(PointerEventData eventData) => Calls.Add("down " + eventData.PointerPress?.Name);

        public void OnPointerUp(PointerEventData eventData) => Calls.Add("up");

        public void OnPointerClick(PointerEventData eventData) => Calls.Add("click");
    }

    private static (UiScene Scene, Button Button, List<int> Clicks) NewButtonScene()
    {
        var scene = new UiScene();
        var canvas = UiScene.NewCanvas("canvas");
        var button = UiScene.NewButton("button", canvas.Transform);
        var clicks = new List<int>();
        // This listener is registered before those a test adds, so it runs ahead of them when the
        // button fires.
        button.OnClick.AddListener(() => clicks.Add(Time.FrameCount));
        scene.Frame(s_Off, false);
        return (scene, button, clicks);
    }

    [Fact]
    public void Button_PressedAndReleasedOver_ClicksOnceOnRelease()
    {
        var (scene, _, clicks) = NewButtonScene();
        scene.Frame(UiScene.Centre, true);
        Assert.Empty(clicks);
        scene.Frame(UiScene.Centre, false);
        Assert.Single(clicks);
        // Another frame with the pointer still over and up must not repeat the click.
        scene.Frame(UiScene.Centre, false);
        Assert.Single(clicks);
    }

    /// <summary>
    /// The two flags say whether the press and the release happen over the button. The last two
    /// cases use a full press over it, so only the setup can stop the click.
    /// </summary>
    public static TheoryData<string, Action<Button>, bool, bool> NoClickCases => new()
    {
        { "released elsewhere", _ => { }, true, false },
        { "pressed elsewhere", _ => { }, false, true },
        { "not interactable", b => b.Interactable = false, true, true },
        { "group not interactable", b => b.GameObject.AddComponent<CanvasGroup>().Interactable = false, true, true },
    };

    [Theory]
    [MemberData(nameof(NoClickCases))]
    public void Button_WithoutAFullPressOverAnInteractableButton_DoesNotClick(string name, Action<Button> setUp, bool downOver, bool upOver)
    {
        // The name just labels the case and has no effect on the outcome.
        Assert.NotNull(name);
        var (scene, button, clicks) = NewButtonScene();
        setUp(button);
        scene.Tap(downOver ? UiScene.Centre : s_Off, upOver ? UiScene.Centre : s_Off);
        Assert.Empty(clicks);
    }

    /// <summary>
    /// The label is a child lying over the button, so the pointer hits the text first. The press
    /// must climb to the parent that has handlers, which is why the log reads "down button" and not
    /// "down label".
    /// </summary>
    [Fact]
    public void Press_OnAButtonsLabel_GoesToTheButton()
    {
        var (scene, button, clicks) = NewButtonScene();
        var label = new GameObject("label", button.Transform).AddComponent<Text>();
        label.RectTransform.SizeDelta = new Vector2(50f, 50f);
        var recorder = button.GameObject.AddComponent<PressRecorder>();

        scene.Tap(UiScene.Centre);

        Assert.Single(clicks);
        Assert.Equal(new[] { "down button", "up", "click" }, recorder.Calls);
    }

    [Fact]
    public void Button_Tint_ShowsPressedOnlyWhileHeldOverAndDisabledWhenNotInteractable()
    {
        var (scene, button, _) = NewButtonScene();
        var image = (Image)button.TargetGraphic!;
        // With green at 0.5, multiplying by a tint that has some green gives a different result
        // from replacing the colour by the tint.
        image.Color = new Color(1f, 0.5f, 1f);

        // Reads the colour that would be drawn, which carries the tint; image.Color itself keeps
        // the untinted value.
        Color Drawn()
        {
            foreach (var item in UiSystem.Current.BuildDrawList())
                if (item.Graphic == image) return item.Color;
            throw new InvalidOperationException("button image not drawn");
        }

        Assert.Equal(image.Color, Drawn());
        scene.Frame(UiScene.Centre, true);
        Assert.True(button.IsPressed);
        Assert.Equal(image.Color * button.PressedColor, Drawn());
        // Still held but moved off: the tint goes although the press has not ended.
        scene.Frame(s_Off, true);
        Assert.Equal(image.Color, Drawn());
        // Ends the press before disabling, so the last check sees the disabled tint alone.
        scene.Frame(s_Off, false);

        button.Interactable = false;
        Assert.Equal(image.Color * button.DisabledColor, Drawn());
    }

    /// <summary>
    /// Four listeners are present on the first tap: the scene's own, one that clears the list, one
    /// that throws and one that counts. All must run from that one invocation despite the clearing
    /// and the exception. The second tap finds an empty list, so both counts stay at 1.
    /// </summary>
    [Fact]
    public void OnClick_ListenerThatRemovesListenersOrThrows_DoesNotStopTheOthers()
    {
        var (scene, button, clicks) = NewButtonScene();
        var later = 0;
        button.OnClick.AddListener(() => button.OnClick.RemoveAllListeners());
        button.OnClick.AddListener(() => throw new InvalidOperationException("listener failure"));
        button.OnClick.AddListener(() => later++);

        scene.Tap(UiScene.Centre);
        scene.Tap(UiScene.Centre);

        Assert.Single(clicks);
        Assert.Equal(1, later);
        Assert.Equal(0, button.OnClick.ListenerCount);
    }

    private sealed class FireOnPress : Button
    {
        public override void OnPointerDown(PointerEventData eventData)
        {
            base.OnPointerDown(eventData);
            OnClick.Invoke();
            // Deactivates the object between press and release, so the release frame arrives when
            // the pressed object is no longer active.
            GameObject.SetActive(false);
        }
    }

    [Fact]
    public void ButtonSubclass_FiringOnPress_ClicksOnceEvenWhenReleasedElsewhere()
    {
        var scene = new UiScene();
        var canvas = UiScene.NewCanvas("canvas");
        var image = UiScene.NewImage("fire", canvas.Transform);
        var button = image.GameObject.AddComponent<FireOnPress>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        scene.Frame(s_Off, false);

        // Released off the button, so the single click counted can come only from the Invoke
        // during the press.
        scene.Tap(UiScene.Centre, s_Off);

        Assert.Equal(1, clicks);
        Assert.False(button.GameObject.ActiveSelf);
    }
}
