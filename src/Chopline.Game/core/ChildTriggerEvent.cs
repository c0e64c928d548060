using Chopline.Engine;

namespace Chopline.Game;

/// <summary>Lets a parent hear the trigger contacts of one of its children.</summary>
public sealed class ChildTriggerEvent : Behaviour
{
    public event Action<Collider>? onTriggerEnterEvent;

    public event Action<Collider>? onTriggerExitEvent;

    protected override void OnTriggerEnter(Collider other) => onTriggerEnterEvent?.Invoke(other);

    protected override void OnTriggerExit(Collider other) => onTriggerExitEvent?.Invoke(other);

    public void CleanEvent()
    {
        onTriggerEnterEvent = null;
        onTriggerExitEvent = null;
    }
}
