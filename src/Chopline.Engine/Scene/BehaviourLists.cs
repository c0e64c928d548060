namespace Chopline.Engine;

/// <summary>Which of the runtime's lists hold a behaviour, so enlisting it never searches a list.</summary>
[Flags]
internal enum BehaviourLists
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    Focus = 8,
    PendingStart = 16,
}
