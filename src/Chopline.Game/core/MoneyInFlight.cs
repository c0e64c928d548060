namespace Chopline.Game;

/// <summary>
/// Amounts that coin bursts are still carrying to the top bar. A burst credits its amount when its icons
/// land; whatever is still in flight when its panel closes or progress is saved (a quit, a focus change,
/// a scene change) is credited at that moment instead, so a save never misses money the player has earned.
/// </summary>
public static class MoneyInFlight
{
    private static readonly List<Payment> s_Pending = new();
    private static readonly List<Payment> s_Settling = new();

    /// <summary>Starts carrying an amount; the burst credits it later through <see cref="Land"/>.</summary>
    public static Payment Carry(float amount, Action<float> credit) => Carry(new Payment(amount, credit), amount, credit);

    /// <summary>
    /// Carries an amount on a payment the caller keeps for its next burst, so a burst builds nothing; the
    /// payment must be landed or settled already.
    /// </summary>
    public static Payment Carry(Payment payment, float amount, Action<float> credit)
    {
        ArgumentNullException.ThrowIfNull(payment);
        ArgumentNullException.ThrowIfNull(credit);
        if (s_Pending.Contains(payment)) throw new InvalidOperationException("the payment is still in flight");
        payment.Amount = amount;
        payment.Credit = credit;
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
        s_Settling.AddRange(s_Pending);
        s_Pending.Clear();
        try
        {
            foreach (var payment in s_Settling) payment.Credit(payment.Amount);
        }
        finally
        {
            s_Settling.Clear();
        }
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

    public sealed class Payment(float amount, Action<float> credit)
    {
        public float Amount { get; internal set; } = amount;

        public Action<float> Credit { get; internal set; } = credit;
    }
}
