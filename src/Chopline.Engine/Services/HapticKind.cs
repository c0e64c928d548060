/*
 * Selects the effect IHaptics.Play gives; an unset value is Light, not Default.
 */
namespace Chopline.Engine;

public enum HapticKind
{
    Light,
    Medium,
    Heavy,
    Success,
    Warning,
    Failure,
    Selection,
    Default,
    Vibrate,
}
