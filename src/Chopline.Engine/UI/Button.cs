namespace Chopline.Engine;

/// <summary>
/// Fires <see cref="OnClick"/> when the pointer goes down and comes up over it while it is interactable.
/// Its target graphic shows the pressed tint while held over it and the disabled tint when not interactable.
/// </summary>
public class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public virtual void OnPointerDown(PointerEventData eventData)
    {
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
