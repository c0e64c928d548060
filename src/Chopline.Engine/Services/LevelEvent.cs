/*
 * Tells which AdSdk level call recorded a LevelNotification; an unset value reads Started.
 */
namespace Chopline.Engine;

public enum LevelEvent
{
    Started,
    Completed,
    Failed,
}
