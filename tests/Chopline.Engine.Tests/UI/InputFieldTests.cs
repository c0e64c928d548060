/*
 * Checks how an input field takes focus, filters typed text and ends an edit. NewField builds a
 * 400 x 80 field in the middle of the screen with its shown text and placeholder. Tests focus it
 * with a tap at the centre, then Type queues characters and runs a frame so the field can consume
 * them. Typing before focus or after the edit has ended must leave the text alone.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Engine.Tests.UI;

public sealed class InputFieldTests
{
    private static (UiScene Scene, InputField Field, Text Shown, Text Placeholder) NewField(InputContentType type, int limit)
    {
        var scene = new UiScene();
        var canvas = UiScene.NewCanvas("canvas");
        var back = UiScene.NewImage("InputField", canvas.Transform, size: new Vector2(400f, 80f));
        var shown = new GameObject("Text", back.Transform).AddComponent<Text>();
        var placeholder = new GameObject("Placeholder", back.Transform).AddComponent<Text>();
        placeholder.Content = "amount";
        var field = back.GameObject.AddComponent<InputField>();
        field.ContentType = type;
        field.CharacterLimit = limit;
        field.TextComponent = shown;
        field.Placeholder = placeholder;
        // The pointer rests near a corner, outside the field, so the field starts unfocused.
        scene.Frame(new Vector2(5f, 5f), false);
        return (scene, field, shown, placeholder);
    }

    /// <summary>
    /// Text reaches the field only when a frame runs. The pointer is up and away from the field
    /// here, which shows that focus survives without hovering.
    /// </summary>
    private static void Type(UiScene scene, string text)
    {
        scene.Platform.Feed.Type(text);
        scene.Frame(new Vector2(5f, 5f), false);
    }

    /// <summary>
    /// Characters are handled one by one at the caret. In "-5-0" the second minus is dropped
    /// because it is not at the start, giving "-50". With limit 3, "-1234" stops at "-12", so the
    /// sign counts towards the limit. In "1.2.5x" the second point and the letter are dropped,
    /// giving "1.25".
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, 0, "ab\bc", "ac")]
    [InlineData(InputContentType.Standard, 4, "abcdef", "abcd")]
    [InlineData(InputContentType.IntegerNumber, 0, "1a2.3", "123")]
    [InlineData(InputContentType.IntegerNumber, 0, "-5-0", "-50")]
    [InlineData(InputContentType.IntegerNumber, 3, "-1234", "-12")]
    [InlineData(InputContentType.DecimalNumber, 0, "1.2.5x", "1.25")]
    public void Typing_IntoAFocusedField_IsFilteredByContentTypeAndLimit(InputContentType type, int limit, string typed, string expected)
    {
        var (scene, field, shown, _) = NewField(type, limit);
        scene.Tap(UiScene.Centre);
        Assert.True(field.IsFocused);

        Type(scene, typed);

        Assert.Equal(expected, field.Text);
        Assert.Equal(expected, shown.Content);
        Assert.Equal(expected.Length, field.CaretPosition);
    }

    [Fact]
    public void Field_FocusTypingAndEnter_EndsTheEditOnceWithTheText()
    {
        var (scene, field, _, placeholder) = NewField(InputContentType.IntegerNumber, 0);
        var ends = new List<string>();
        var changes = new List<string>();
        field.OnEndEdit.AddListener(ends.Add);
        field.OnValueChanged.AddListener(changes.Add);

        // Not focused yet, so the 7 is lost and the placeholder stays visible.
        Type(scene, "7");
        Assert.Equal("", field.Text);
        Assert.True(placeholder.Enabled);

        scene.Tap(UiScene.Centre);
        Type(scene, "42");
        Assert.False(placeholder.Enabled);
        // A minus is accepted only at the start, so the caret moves there first and "42" becomes
        // "-42".
        field.CaretPosition = 0;
        Type(scene, "-");
        scene.Platform.Feed.SetKey(Key.Enter, true);
        scene.Frame(new Vector2(5f, 5f), false);
        // The key is let go before the next frame, and the 9 typed in that frame must be ignored
        // because Enter ended the edit.
        scene.Platform.Feed.SetKey(Key.Enter, false);
        Type(scene, "9");

        Assert.Equal("-42", field.Text);
        // One change event per accepted character, each carrying the whole text so far.
        Assert.Equal(new[] { "4", "42", "-42" }, changes);
        Assert.Equal(new[] { "-42" }, ends);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void Field_PressElsewhere_EndsTheEdit()
    {
        var (scene, field, _, _) = NewField(InputContentType.Standard, 0);
        var ends = 0;
        field.OnEndEdit.AddListener(_ => ends++);
        scene.Tap(UiScene.Centre);
        Type(scene, "x");

        // A press outside the field ends the edit, so the y that follows is not added and the end
        // event fires once.
        scene.Tap(new Vector2(5f, 5f));
        Type(scene, "y");

        Assert.Equal(1, ends);
        Assert.Equal("x", field.Text);
    }

    /// <summary>
    /// Assignment from code obeys the same rules without focus or a further frame: the letter goes,
    /// the minus is not first, and the 6 would be a fourth character, leaving "987".
    /// </summary>
    [Fact]
    public void Text_SetFromCode_IsFilteredAndCut()
    {
        var (_, field, shown, _) = NewField(InputContentType.IntegerNumber, 3);
        field.Text = "9a87-6";
        Assert.Equal("987", field.Text);
        Assert.Equal("987", shown.Content);
    }
}
