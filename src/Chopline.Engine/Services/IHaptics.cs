namespace Chopline.Engine;

/// <summary>The device's haptics; the game's SDK bridge calls it once the player's vibration setting allows.</summary>
public interface IHaptics
{
    void Play(HapticKind kind);
}
