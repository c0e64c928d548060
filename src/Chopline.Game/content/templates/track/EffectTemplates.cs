using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The pooled effects the track items ask for by name, and the floating number tips.</summary>
public static class EffectTemplates
{
    private const float BurstLifetime = 1.5f;
    private const float TipLifetime = 1.2f;

    public static void Register()
    {
        Resources.Register("IronWater", ObstacleTemplates.BuildIronWater);
        Resources.Register("WorldTip", BuildWorldTip);
        Resources.Register("MeatTip", BuildMeatTip);
        // Upward bursts: sparks for end walls and hits, wood for planks, coins for money, red for blood.
        Burst("Spark", "FFE27A", "FF7A1A00", 40, 3f, 7f, 0.15f, 0.3f, 0.5f, 40f);
        Burst("Sparks", "FFF3B0", "FF8A2000", 16, 2f, 5f, 0.06f, 0.12f, 0.8f, 35f);
        Burst("Door", "FFFFFF", "7CFF8A00", 30, 2f, 5f, 0.15f, 0.3f, 0.2f, 60f);
        Burst("Doorhit", "B9F6CA", "FFFFFF00", 10, 1.5f, 3f, 0.1f, 0.2f, 0f, 40f);
        Burst("wood", "D69A5C", "8A5A2E00", 12, 2f, 4.5f, 0.08f, 0.16f, 1f, 45f);
        Burst("Money", "FFD54F", "FFC83A00", 14, 2f, 4f, 0.12f, 0.22f, 0.6f, 30f);
        Burst("Blood", "D50000", "7F000000", 18, 1.5f, 4f, 0.08f, 0.18f, 1f, 50f);
        // Nothing in the game asks for it, but the effect pool offers it by name.
        Burst("Tentacl_UV", "7C4DFF", "00E5FF00", 20, 1f, 2.5f, 0.1f, 0.25f, -0.2f, 80f);
    }

    /// <summary>A one-shot burst that returns to the effect pool on its own; an effect registered elsewhere wins.</summary>
    private static void Burst(string name, string start, string end, int count, float speedMin, float speedMax, float sizeMin, float sizeMax, float gravity, float spread)
    {
        if (Resources.Contains(name)) return;
        var style = new BurstStyle(count, Color.FromHex(start), Color.FromHex(end), speedMin, speedMax, sizeMin, sizeMax, gravity, spread, 0.35f, 0.8f, BurstLifetime);
        Resources.Register(name, parent => BuildBurst(name, parent, style));
    }

    /// <summary>A burst of particles thrown upwards from the object's place, pooled as a VFX.</summary>
    public static GameObject BuildBurst(string name, Transform? parent, in BurstStyle style)
    {
        var go = new GameObject(name, parent);
        var emitter = TrackParts.Node("Particles", go.Transform);
        emitter.Transform.LocalRotation = Mathq.Euler(-90f, 0f, 0f);
        emitter.AddComponent(new ParticleEmitter
        {
            BurstCount = style.Count,
            MaxParticles = style.Count,
            LifetimeMin = style.LifetimeMin,
            LifetimeMax = style.LifetimeMax,
            SpeedMin = style.SpeedMin,
            SpeedMax = style.SpeedMax,
            SizeMin = style.SizeMin,
            SizeMax = style.SizeMax,
            GravityModifier = style.Gravity,
            SpreadAngle = style.Spread,
            StartColor = style.Start,
            EndColor = style.End,
        });
        go.AddComponent(new ParticleDestroySelf { poolType = PoolType.VFX, Time = style.PoolTime });
        return go;
    }

    /// <summary>A number that pops up from the ground, on its own world-space canvas.</summary>
    public static GameObject BuildWorldTip(Transform? parent)
    {
        var go = new GameObject("WorldTip", parent);
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        var tip = TrackParts.Node("Tip", go.Transform);
        tip.AddComponent<RectTransform>();
        TrackParts.Label("Text", tip.Transform, "+0", Vector3.Zero, 0.8f, Color.FromHex("FFE082"), 3f);
        go.AddComponent(new Tip { LocalH = 1.5f, Scale = 1f });
        go.AddComponent(new ParticleDestroySelf { poolType = PoolType.VFX, Time = TipLifetime });
        return go;
    }

    /// <summary>A money tip on the UI plane, in canvas units, for the cube and enemy rewards.</summary>
    public static GameObject BuildMeatTip(Transform? parent)
    {
        var go = UiKit.Node("MeatTip", parent, UiKit.Centre, Vector2.Zero, new Vector2(300f, 120f));
        var tip = UiKit.Node("Tip", go.Transform, UiKit.Centre, Vector2.Zero, new Vector2(300f, 120f));
        var text = UiKit.Node("Text", tip.Transform, UiKit.Centre, Vector2.Zero, new Vector2(300f, 120f)).AddComponent<Text>();
        text.Content = "+0";
        text.ReserveChars(BaseCube.RewardRoom);
        text.FontSize = 72f;
        text.Bold = true;
        text.Outline = true;
        text.Color = Color.FromHex("FFE082");
        text.RaycastTarget = false;
        go.AddComponent(new Tip { LocalH = 160f, Scale = 1f });
        go.AddComponent(new ParticleDestroySelf { poolType = PoolType.VFX, Time = TipLifetime });
        return go;
    }
}
