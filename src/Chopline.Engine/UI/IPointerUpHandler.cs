namespace Chopline.Engine;

/// <summary>Called by the event system on the object that took the press when the pointer is released, wherever it is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
