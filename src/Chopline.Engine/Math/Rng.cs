namespace Chopline.Engine;

/// <summary>The game's random numbers: one seeded stream per running game, so a replayed run repeats itself.</summary>
public static class Rng
{
    private static System.Random s_Random = new(1);

    public static int Seed { get; private set; } = 1;

    public static void Reseed(int seed)
    {
        Seed = seed;
        s_Random = new System.Random(seed);
    }

    /// <summary>An integer from min (inclusive) to max (exclusive); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : s_Random.Next(min, max);

    /// <summary>A float from min to max, both inclusive.</summary>
    public static float Range(float min, float max) => min + (float)s_Random.NextDouble() * (max - min);

    public static float Value => (float)s_Random.NextDouble();

    public static System.Numerics.Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new System.Numerics.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}
