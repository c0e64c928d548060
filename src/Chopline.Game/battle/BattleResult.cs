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
    }

    // The card's lines, kept for the whole game: the same few come up battle after battle.
    private static readonly Dictionary<(int Kills, int Enemies), string> s_KillLines = new();
    private static readonly Dictionary<float, string> s_MoneyLines = new();
    private const int MaxKeptLines = 256;

    public void Show(int kills, int enemies, float money)
    {
        m_Kills.Content = KillLine(kills, enemies);
        m_Money.Content = MoneyLine(money);
    }

    public static string KillLine(int kills, int enemies)
    {
        if (s_KillLines.TryGetValue((kills, enemies), out var line)) return line;
        line = kills == 0 ? "MISSED  0 / " + enemies.ToString(CultureInfo.InvariantCulture) : "KILLED  " + kills.ToString(CultureInfo.InvariantCulture) + " / " + enemies.ToString(CultureInfo.InvariantCulture);
        if (s_KillLines.Count >= MaxKeptLines) s_KillLines.Clear();
        s_KillLines[(kills, enemies)] = line;
        return line;
    }

    public static string MoneyLine(float money)
    {
        if (s_MoneyLines.TryGetValue(money, out var line)) return line;
        line = "+" + UIRoot.GetNumStr(money);
        if (s_MoneyLines.Count >= MaxKeptLines) s_MoneyLines.Clear();
        s_MoneyLines[money] = line;
        return line;
    }
}
