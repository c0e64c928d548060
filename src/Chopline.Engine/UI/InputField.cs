/*
 * Holds a string and a caret index, and passes every change of text through SetText, which cuts,
 * stores, displays and announces it in that order. A click reaches ActivateInputField, which sets
 * IsFocused and selects the field with the UI system; until then ProcessKeyboard does nothing.
 * ProcessKeyboard turns a frame's typed characters and key presses into edits at the caret, with
 * Accepts judging each inserted character. Submit, OnDeselect and loss of interactability all end
 * in DeactivateInputField, which raises OnEndEdit once per focus.
 */
namespace Chopline.Engine;

/// <summary>
/// A one-line text entry. A click focuses it; while focused it takes typed characters, Backspace, Delete,
/// the arrow keys and Enter (which ends the edit). Pressing elsewhere also ends the edit.
/// <see cref="TextComponent"/> shows the text and <see cref="Placeholder"/> shows while it is empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string m_Text = "";
    private int m_Caret;
    private int m_CharacterLimit;
    private Text? m_TextComponent;
    private Graphic? m_Placeholder;

    public UiEvent<string> OnValueChanged { get; } = new();

    public UiEvent<string> OnEndEdit { get; } = new();

    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => m_CharacterLimit;
        set
        {
            m_CharacterLimit = Math.Max(0, value);
            // Lowering the limit to 3 while holding "hello" leaves "hel" and raises
            // OnValueChanged; a negative limit has become 0, which cuts nothing.
            if (m_CharacterLimit > 0 && m_Text.Length > m_CharacterLimit) SetText(m_Text[..m_CharacterLimit]);
        }
    }

    public Text? TextComponent
    {
        get => m_TextComponent;
        set
        {
            m_TextComponent = value;
            RefreshDisplay();
        }
    }

    public Graphic? Placeholder
    {
        get => m_Placeholder;
        set
        {
            m_Placeholder = value;
            RefreshDisplay();
        }
    }

    /// <summary>Set from code: cut to the limit and filtered by the content type; raises <see cref="OnValueChanged"/> on change.</summary>
    public string Text
    {
        get => m_Text;
        set
        {
            // Each character is judged against those already kept, so an integer field given
            // "1-2a" keeps "12". Null counts as empty.
            var filtered = "";
            foreach (var c in value ?? "")
                if (Accepts(filtered, filtered.Length, c)) filtered += c;
            SetText(filtered);
        }
    }

    /// <summary>Index in <see cref="Text"/> before which typing inserts.</summary>
    public int CaretPosition
    {
        get => m_Caret;
        set => m_Caret = Math.Clamp(value, 0, m_Text.Length);
    }

    public bool IsFocused { get; private set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable()) ActivateInputField();
    }

    public void ActivateInputField()
    {
        // Returning early keeps the caret where it is when a focused field is clicked again.
        if (IsFocused) return;
        IsFocused = true;
        m_Caret = m_Text.Length;
        UiSystem.Current.Select(this);
    }

    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        // Cleared before the event, so a listener that deactivates the field again does not raise
        // OnEndEdit twice.
        IsFocused = false;
        OnEndEdit.Invoke(m_Text);
    }

    internal override void OnDeselect() => DeactivateInputField();

    /// <summary>Applies this frame's keyboard to a focused field.</summary>
    internal void ProcessKeyboard()
    {
        if (!IsFocused) return;
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        foreach (var c in Input.InputString)
        {
            if (c == '\b') Backspace();
            else if (c is '\n' or '\r') Submit();
            else if (!char.IsControl(c)) Insert(c);
            // Enter, or a listener reacting to the new text, may have ended the edit; the rest of
            // the frame's input is then dropped.
            if (!IsFocused) return;
        }
        if (Input.GetKeyDown(Key.Backspace)) Backspace();
        if (Input.GetKeyDown(Key.Delete) && m_Caret < m_Text.Length) SetText(m_Text.Remove(m_Caret, 1));
        if (Input.GetKeyDown(Key.LeftArrow)) CaretPosition = m_Caret - 1;
        if (Input.GetKeyDown(Key.RightArrow)) CaretPosition = m_Caret + 1;
        if (Input.GetKeyDown(Key.Enter)) Submit();
    }

    private void Insert(char c)
    {
        if (m_CharacterLimit > 0 && m_Text.Length >= m_CharacterLimit) return;
        if (!Accepts(m_Text, m_Caret, c)) return;
        var caret = m_Caret;
        SetText(m_Text.Insert(caret, c.ToString()));
        m_Caret = caret + 1;
    }

    private void Backspace()
    {
        if (m_Caret == 0) return;
        // SetText may already pull the caret back, so the new position comes from the saved one:
        // deleting the last letter of "abc" clamps 3 to 2, and subtracting again would give 1.
        var caret = m_Caret;
        SetText(m_Text.Remove(caret - 1, 1));
        m_Caret = caret - 1;
    }

    private void Submit()
    {
        DeactivateInputField();
        UiSystem.Current.Deselect(this);
    }

    /// <summary>
    /// The index is where the character would go; nothing may precede a leading minus, so "-5"
    /// refuses a 3 at index 0 but takes it at 1. Unfinished entries such as "-" pass, so the text
    /// may not parse as a number.
    /// </summary>
    private bool Accepts(string text, int at, char c)
    {
        switch (ContentType)
        {
            case InputContentType.IntegerNumber:
                return char.IsAsciiDigit(c) ? !(at == 0 && text.StartsWith('-')) : c == '-' && at == 0 && !text.Contains('-');
            case InputContentType.DecimalNumber:
                if (char.IsAsciiDigit(c)) return !(at == 0 && text.StartsWith('-'));
                if (c == '-') return at == 0 && !text.Contains('-');
                return c == '.' && !text.Contains('.') && !(at == 0 && text.StartsWith('-'));
            default:
                return true;
        }
    }

    private void SetText(string text)
    {
        if (m_CharacterLimit > 0 && text.Length > m_CharacterLimit) text = text[..m_CharacterLimit];
        m_Caret = Math.Min(m_Caret, text.Length);
        // Equal text raises no event, though the caret has been clamped by now.
        if (text == m_Text) return;
        m_Text = text;
        RefreshDisplay();
        OnValueChanged.Invoke(m_Text);
    }

    private void RefreshDisplay()
    {
        if (m_TextComponent != null) m_TextComponent.Content = m_Text;
        if (m_Placeholder != null) m_Placeholder.Enabled = m_Text.Length == 0;
    }
}
