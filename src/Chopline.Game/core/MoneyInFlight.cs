namespace Chopline.Game;

/// <summary>
/// Amounts that coin bursts are still carrying to the top bar. A burst credits its amount when its icons
/// land; whatever is still in flight when its panel closes or progress is saved (a quit, a focus change,
/// a scene change) is credited at that moment instead, so a save never misses money the player has earned.
/// </summary>
public static class MoneyInFlight
{
    private static readonly List<Payment> s_Pending = new();

    /// <summary>Starts carrying an amount; the burst credits it later through <see cref="Land"/>.</summary>
    public static Payment Carry(float amount, Action<float> credit)
    {
        var payment = new Payment(amount, credit);
        s_Pending.Add(payment);
        return payment;
    }

    /// <summary>Credits the payment unless something settled it already.</summary>
    public static void Land(Payment payment)
    {
        if (!s_Pending.Remove(payment)) return;
        payment.Credit(payment.Amount);
    }

    /// <summary>Credits every payment still in flight, at once.</summary>
    public static void SettleAll()
    {
        if (s_Pending.Count == 0) return;
        var pending = s_Pending.ToArray();
        s_Pending.Clear();
        foreach (var payment in pending) payment.Credit(payment.Amount);
    }

    public static float PendingTotal
    {
        get
        {
            var total = 0f;
            foreach (var p in s_Pending) total += p.Amount;
            return total;
        }
    }

    internal static void Reset() => s_Pending.Clear();

    public sealed record Payment(float Amount, Action<float> Credit);
}
