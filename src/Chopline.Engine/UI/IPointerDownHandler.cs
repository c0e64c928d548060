namespace Chopline.Engine;

/// <summary>Called by the event system on the nearest handler above the top-most hit when the pointer goes down.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
