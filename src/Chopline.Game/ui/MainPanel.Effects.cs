using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The flying icons and floating tips that carry money and currency into the top bar.</summary>
public sealed partial class MainPanel
{
    private const int BurstIcons = 15;
    private const int BurstSpacingMs = 20;
    private const int BurstSettleMs = 800;
    private const float BurstRadius = 150f;
    private const float FlyTime = 0.5f;
    private const float LandedScale = 0.4f;

    public void ShowMoney(Vector3 start, double num, bool isShowTip)
    {
        CreateObjEffect(start, num, CoinIconTra, false);
        if (isShowTip) ShowTip(start, (float)num);
    }

    public void ShowCurrency(Vector3 start, double num) => CreateCurrencyEffect(start, num, CurrencyIconTra, false);

    public void CreateObjEffect(Vector3 pos, double num, Transform tragetTra, bool isOnlyBlow) =>
        _ = Burst("MoneyIcon", pos, MoneyInFlight.Carry((float)num, CreditMoney), tragetTra, isOnlyBlow);

    public void CreateCurrencyEffect(Vector3 pos, double num, Transform tragetTra, bool isOnlyBlow) =>
        _ = Burst("CurrencyIcon", pos, MoneyInFlight.Carry((float)num, CreditCurrency), tragetTra, isOnlyBlow);

    // Through the panel while it is open, so the counter and the money events follow; straight into the
    // world once it is gone.
    private void CreditMoney(float value)
    {
        if (!IsDestroyed) SetMoney(value);
        else if (DataContral.IsLoaded) DataContral.CurrentWorld.Money += value;
    }

    private void CreditCurrency(float value)
    {
        if (!IsDestroyed) SetCurrency(value);
        else if (DataContral.IsLoaded) DataContral.CurrentWorld.Currency += value;
    }

    public void ShowMoneyTra(Vector3 pos) => CreatOneCoin(pos);

    public void CreatOneCoin(Vector3 pos) => FlyOne("MoneyIcon", pos, CoinIconTra);

    public void ShowCurrencyTra(Vector3 pos) => CreatOneCurrency(pos, CurrencyIconTra);

    public void CreatOneCurrency(Vector3 pos, Transform tragetTra) => FlyOne("CurrencyIcon", pos, tragetTra);

    public void ShowTip(Vector3 pos, float num)
    {
        var tip = VFX.GetResources("UITip", Top);
        if (tip == null) return;
        tip.LocalScale = Vector3.One;
        tip.Position = pos;
        var text = tip.Find("Tip/Text")?.GameObject.GetComponent<Text>();
        if (text != null) text.Content = "$ " + UIRoot.GetNumStr(num, 0);
        tip.GameObject.SetActive(true);
    }

    /// <summary>
    /// Waits in real milliseconds, so a paused game clock does not hold the payout; the amount is credited
    /// when the icons have landed, unless a close or a save has credited it already.
    /// </summary>
    private async Task Burst(string icon, Vector3 pos, MoneyInFlight.Payment payment, Transform target, bool isOnlyBlow)
    {
        try
        {
            for (var i = 0; i < BurstIcons; i++)
            {
                await RealTimeDelay.Milliseconds(BurstSpacingMs);
                if (!isOnlyBlow && !IsDestroyed) BurstOne(icon, i, pos, target);
            }
            await RealTimeDelay.Milliseconds(BurstSettleMs);
            MoneyInFlight.Land(payment);
        }
        catch (Exception e)
        {
            Log.Exception(e, "MainPanel money burst");
        }
    }

    private void BurstOne(string icon, int index, Vector3 pos, Transform target)
    {
        var coin = VFX.GetResources(icon, Top);
        if (coin == null) return;
        var parent = coin.Parent ?? Top;
        coin.LocalScale = Vector3.One;
        coin.LocalRotation = Mathq.Euler(0f, 0f, Rng.Range(-90f, 90f));
        coin.Position = pos;
        var s = coin.LocalPosition;
        var r = InsideUnitCircle();
        coin.LocalMove(new Vector3(s.X + r.X * BurstRadius, s.Y + r.Y * BurstRadius, 0f), FlyTime).OnComplete(() =>
        {
            if (coin.IsDestroyed || target.IsDestroyed) return;
            coin.LocalRotate(Quaternion.Identity, FlyTime);
            coin.Scale(LandedScale, FlyTime).SetEase(Ease.InQuart);
            coin.LocalMove(parent.InverseTransformPoint(target.Position), FlyTime).OnComplete(() =>
            {
                coin.LocalPosition = new Vector3(0f, 3000f, 0f);
                VFX.RemoveResources(coin);
                if (index == 0) Pulse(target, 1f);
            });
        });
    }

    private void FlyOne(string icon, Vector3 pos, Transform target)
    {
        var coin = VFX.GetResources(icon, Top);
        if (coin == null) return;
        var parent = coin.Parent ?? Top;
        coin.LocalScale = Vector3.One;
        coin.Position = pos;
        coin.LocalMove(parent.InverseTransformPoint(target.Position), FlyTime);
        coin.LocalRotate(Quaternion.Identity, FlyTime);
        coin.Scale(LandedScale, FlyTime).SetEase(Ease.InQuart).OnComplete(() =>
        {
            if (!target.IsDestroyed) Pulse(target, 0f);
            VFX.RemoveResources(coin);
        });
    }

    private static void Pulse(Transform target, float elasticity)
    {
        Tweens.Complete(target);
        target.PunchScale(new Vector3(0.2f), 0.3f, 1, elasticity).OnComplete(() =>
        {
            if (!target.IsDestroyed) target.LocalScale = Vector3.One;
        });
    }

    private static Vector2 InsideUnitCircle()
    {
        var angle = Rng.Range(0f, MathF.Tau);
        var radius = MathF.Sqrt(Rng.Value);
        return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }
}
