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
    private const float PulseSeconds = 0.3f;

    private readonly List<MoneyBurst> m_IdleBursts = new();
    private Action<float> m_CreditMoney = null!;
    private Action<float> m_CreditCurrency = null!;
    private Action<Transform, float> m_OnIconArrived = null!;
    private (Transform Target, Tween Elastic, Tween Firm)[] m_Pulses = [];

    /// <summary>Built with the panel: the credits and landing calls the effects hand on, and a pulse of each counter.</summary>
    private void CreateEffects()
    {
        m_CreditMoney = CreditMoney;
        m_CreditCurrency = CreditCurrency;
        m_OnIconArrived = Pulse;
        m_Pulses = [BuildPulses(CoinIconTra), BuildPulses(CurrencyIconTra)];
    }

    private static (Transform, Tween, Tween) BuildPulses(Transform target)
    {
        var scale = target.LocalScale;
        Action reset = () =>
        {
            if (!target.IsDestroyed) target.LocalScale = Vector3.One;
        };
        var elastic = target.PunchScale(new Vector3(0.2f), PulseSeconds, 1, 1f).OnComplete(reset);
        var firm = target.PunchScale(new Vector3(0.2f), PulseSeconds, 1, 0f).OnComplete(reset);
        elastic.Kill();
        firm.Kill();
        target.LocalScale = scale;
        return (target, elastic, firm);
    }

    /// <summary>Ends what the effects have under way as the panel closes: icons go back to the pool, counters to their size.</summary>
    private void StopEffects()
    {
        foreach (var (target, elastic, firm) in m_Pulses)
        {
            elastic.Kill(complete: true);
            firm.Kill(complete: true);
        }
        // Icons and tips are lent by the level's pool: they go back to it, or, should that pool be gone, away.
        for (var i = Top.ChildCount - 1; i >= 0; i--)
        {
            var child = Top.GetChild(i);
            if (VFX.pool is { } pool && !VFX.IsDestroy && pool.IsSpawned(child)) VFX.RemoveResources(child);
            else if (child.GameObject.GetComponent<CoinFlight>() != null || child.GameObject.GetComponent<TipFloat>() != null)
                Objects.Destroy(child.GameObject);
        }
    }

    public void ShowMoney(Vector3 start, double num, bool isShowTip)
    {
        CreateObjEffect(start, num, CoinIconTra, false);
        if (isShowTip) ShowTip(start, (float)num);
    }

    public void ShowCurrency(Vector3 start, double num) => CreateCurrencyEffect(start, num, CurrencyIconTra, false);

    public void CreateObjEffect(Vector3 pos, double num, Transform tragetTra, bool isOnlyBlow) =>
        StartBurst("MoneyIcon", pos, (float)num, m_CreditMoney, tragetTra, isOnlyBlow);

    public void CreateCurrencyEffect(Vector3 pos, double num, Transform tragetTra, bool isOnlyBlow) =>
        StartBurst("CurrencyIcon", pos, (float)num, m_CreditCurrency, tragetTra, isOnlyBlow);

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
        if (text != null) UIRoot.SetNumText(text, num, prefix: "$ ");
        tip.GameObject.SetActive(true);
    }

    /// <summary>
    /// Icons leave one by one in real milliseconds, so a paused game clock does not hold the payout; the
    /// amount is credited when the icons have landed, unless a close or a save has credited it already.
    /// </summary>
    private void StartBurst(string icon, Vector3 pos, float amount, Action<float> credit, Transform target, bool isOnlyBlow)
    {
        MoneyBurst burst;
        if (m_IdleBursts.Count > 0)
        {
            burst = m_IdleBursts[^1];
            m_IdleBursts.RemoveAt(m_IdleBursts.Count - 1);
        }
        else
        {
            burst = new MoneyBurst(this);
        }
        burst.Start(icon, pos, amount, credit, target, isOnlyBlow);
    }

    /// <summary>A burst of icons in flight, kept by the panel for its next burst once its amount has landed.</summary>
    private sealed class MoneyBurst
    {
        private readonly MainPanel m_Panel;
        private readonly Action m_Step;
        private readonly MoneyInFlight.Payment m_Payment = new(0f, static _ => { });
        private string m_Icon = "";
        private Vector3 m_Pos;
        private Transform m_Target = null!;
        private bool m_OnlyBlow;
        private int m_Opens;
        private int m_Next;

        public MoneyBurst(MainPanel panel)
        {
            m_Panel = panel;
            m_Step = Step;
        }

        public void Start(string icon, Vector3 pos, float amount, Action<float> credit, Transform target, bool isOnlyBlow)
        {
            m_Icon = icon;
            m_Pos = pos;
            m_Target = target;
            m_OnlyBlow = isOnlyBlow;
            m_Opens = m_Panel.Opens;
            m_Next = 0;
            MoneyInFlight.Carry(m_Payment, amount, credit);
            After(BurstSpacingMs);
        }

        private void After(int milliseconds) => RealTimeDelay.Milliseconds(milliseconds).GetAwaiter().OnCompleted(m_Step);

        private void Step()
        {
            try
            {
                if (m_Next < BurstIcons)
                {
                    // Icons of a burst from an earlier open do not fly into the panel opened again.
                    if (!m_OnlyBlow && m_Panel.IsOpen && m_Opens == m_Panel.Opens) m_Panel.BurstOne(m_Icon, m_Next, m_Pos, m_Target);
                    m_Next++;
                    After(m_Next < BurstIcons ? BurstSpacingMs : BurstSettleMs);
                    return;
                }
                MoneyInFlight.Land(m_Payment);
            }
            catch (Exception e)
            {
                Log.Exception(e, "MainPanel money burst");
            }
            m_Target = null!;
            m_Panel.m_IdleBursts.Add(this);
        }
    }

    private void BurstOne(string icon, int index, Vector3 pos, Transform target)
    {
        var coin = VFX.GetResources(icon, Top);
        if (coin == null) return;
        coin.LocalScale = Vector3.One;
        coin.LocalRotation = Mathq.Euler(0f, 0f, Rng.Range(-90f, 90f));
        coin.Position = pos;
        var s = coin.LocalPosition;
        var r = InsideUnitCircle();
        var thrownTo = new Vector3(s.X + r.X * BurstRadius, s.Y + r.Y * BurstRadius, 0f);
        var flight = coin.GameObject.GetComponent<CoinFlight>();
        if (flight != null) flight.Burst(thrownTo, target, m_OnIconArrived, heard: index == 0, elasticity: 1f);
    }

    private void FlyOne(string icon, Vector3 pos, Transform target)
    {
        var coin = VFX.GetResources(icon, Top);
        if (coin == null) return;
        coin.LocalScale = Vector3.One;
        coin.Position = pos;
        coin.GameObject.GetComponent<CoinFlight>()?.FlyTo(target, m_OnIconArrived, elasticity: 0f);
    }

    /// <summary>The counter an icon reached swells once; the counters of this panel keep their pulses, any other target gets a new one.</summary>
    private void Pulse(Transform target, float elasticity)
    {
        Tweens.Complete(target);
        foreach (var (owner, elastic, firm) in m_Pulses)
        {
            if (owner != target) continue;
            (elasticity > 0f ? elastic : firm).Restart();
            return;
        }
        PulseAnew(target, elasticity);
    }

    private static void PulseAnew(Transform target, float elasticity) =>
        target.PunchScale(new Vector3(0.2f), PulseSeconds, 1, elasticity).OnComplete(() =>
        {
            if (!target.IsDestroyed) target.LocalScale = Vector3.One;
        });

    private static Vector2 InsideUnitCircle()
    {
        var angle = Rng.Range(0f, MathF.Tau);
        var radius = MathF.Sqrt(Rng.Value);
        return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }
}
