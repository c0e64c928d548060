using System.Globalization;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The card that sums the shot up when the battle ends: how many of the enemies fell and what they paid.</summary>
public sealed class BattleResult : Behaviour
{
    public const string KillsPath = "Card/Kills";
    public const string MoneyPath = "Card/Money/Num";

    private Text m_Kills = null!;
    private Text m_Money = null!;

    protected override void Awake()
    {
        m_Kills = Transform.FindRequired(KillsPath).GetComponent<Text>() ?? throw new InvalidOperationException($"\"{Transform.GetPath()}/{KillsPath}\" has no text");
        m_Money = Transform.FindRequired(MoneyPath).GetComponent<Text>() ?? throw new InvalidOperationException($"\"{Transform.GetPath()}/{MoneyPath}\" has no text");
        m_Money.ReserveChars(MoneyRoom);
    }

    // The card's kill lines, kept for the whole game: the same few come up battle after battle.
    private static readonly Dictionary<(int Kills, int Enemies), string> s_KillLines = new();
    private const int MaxKeptLines = 256;

    // "+" and a short number text ("+1.25K").
    private const int MoneyRoom = 16;

    public void Show(int kills, int enemies, float money)
    {
        m_Kills.Content = KillLine(kills, enemies);
        UIRoot.SetNumText(m_Money, money, prefix: "+");
    }

    /// <summary>Makes every kill line a line of this many enemies can show.</summary>
    public static void PrepareKillLines(int enemies)
    {
        for (var kills = 0; kills <= enemies; kills++) KillLine(kills, enemies);
    }

    public static string KillLine(int kills, int enemies)
    {
        if (s_KillLines.TryGetValue((kills, enemies), out var line)) return line;
        line = kills == 0 ? "MISSED  0 / " + enemies.ToString(CultureInfo.InvariantCulture) : "KILLED  " + kills.ToString(CultureInfo.InvariantCulture) + " / " + enemies.ToString(CultureInfo.InvariantCulture);
        if (s_KillLines.Count >= MaxKeptLines) s_KillLines.Clear();
        s_KillLines[(kills, enemies)] = line;
        return line;
    }
}
