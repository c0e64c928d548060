using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The pooled top-bar effects: a flying money icon, a flying currency icon and the floating "$" tip.</summary>
public static class UiEffectTemplates
{
    // Longer than the flight (a 0.5 s burst then a 0.5 s flight), so the pool's own return never cuts one short.
    private const float IconLifetime = 2f;
    private const float TipLifetime = 1f;

    public static GameObject MoneyIcon(Transform? parent)
    {
        var go = UiKit.Coin("MoneyIcon", parent!, Vector2.Zero, 90f);
        go.AddComponent<CoinFlight>();
        go.AddComponent(new ParticleDestroySelf { poolType = PoolType.VFX, Time = IconLifetime });
        return go;
    }

    public static GameObject CurrencyIcon(Transform? parent)
    {
        var go = UiKit.Gem("CurrencyIcon", parent!, Vector2.Zero, 80f);
        go.AddComponent<CoinFlight>();
        go.AddComponent(new ParticleDestroySelf { poolType = PoolType.VFX, Time = IconLifetime });
        return go;
    }

    public static GameObject UITip(Transform? parent)
    {
        var go = UiKit.Node("UITip", parent, UiKit.Centre, Vector2.Zero, new Vector2(300f, 90f));
        var tip = UiKit.Node("Tip", go.Transform, UiKit.Centre, Vector2.Zero, new Vector2(300f, 90f));
        UiKit.Label("Text", tip.Transform, Vector2.Zero, new Vector2(300f, 90f), "$ 0", 60f, UiPalette.Gold);
        go.AddComponent(new TipFloat { Rise = 140f, Seconds = TipLifetime });
        go.AddComponent(new ParticleDestroySelf { poolType = PoolType.VFX, Time = TipLifetime });
        return go;
    }
}
