namespace Chopline.Maps;

/// <summary>The power of one axe from the Power upgrade alone: at a fresh start and at the top level.</summary>
internal readonly record struct UpgradePower(float Fresh, float Top);
