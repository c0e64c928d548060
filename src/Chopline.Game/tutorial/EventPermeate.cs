using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// The tutorial overlay's click catcher: a click on the overlay reaches the pointed-at object underneath
/// (and only that object), as if the overlay were not there.
/// </summary>
public sealed class EventPermeate : Behaviour, IPointerClickHandler, ISubmitHandler
{
    public GameObject? target;
    public Action? ClickCB;

    private readonly List<RaycastResult> m_Hits = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (target == null || target.IsDestroyed) return;
        EventSystem.RaycastAll(eventData.Position, m_Hits);
        foreach (var hit in m_Hits)
        {
            var hitObject = hit.GameObject;
            if (hitObject == null || !hitObject.Transform.IsChildOf(target.Transform)) continue;
            EventSystem.ExecuteClick(target, eventData);
            var callback = ClickCB;
            ClickCB = null;
            callback?.Invoke();
            break;
        }
        m_Hits.Clear();
    }

    public void OnSubmit() => Log.Info("1");
}
