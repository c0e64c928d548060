namespace Chopline.Engine;

/// <summary>A callback at a normalised time of a clip.</summary>
public readonly record struct AnimationEvent(float Time, Action Callback);
