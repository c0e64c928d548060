using Chopline.Engine;

namespace Chopline.Game;

/// <summary>How a one-shot particle burst looks and how long its object lives before it goes back to the effect pool.</summary>
public readonly record struct BurstStyle(
    int Count,
    Color Start,
    Color End,
    float SpeedMin,
    float SpeedMax,
    float SizeMin,
    float SizeMax,
    float Gravity,
    float Spread,
    float LifetimeMin,
    float LifetimeMax,
    float PoolTime);
