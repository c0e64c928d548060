namespace Chopline.Engine;

/// <summary>One level notification the SDK received, with the level number the game reported.</summary>
public readonly record struct LevelNotification(LevelEvent Event, int Level);
