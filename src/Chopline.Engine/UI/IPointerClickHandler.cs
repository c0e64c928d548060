namespace Chopline.Engine;

/// <summary>Called by the event system when the pointer is released over the object it went down on.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
