using Chopline.Engine;

namespace Chopline.Game;

/// <summary>A button that fires on press, once, and then hides itself.</summary>
public sealed class CustomButton : Button
{
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        OnClick.Invoke();
        GameObject.SetActive(false);
    }
}
