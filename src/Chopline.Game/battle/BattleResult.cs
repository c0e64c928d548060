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

    public void Show(int kills, int enemies, float money)
    {
        m_Kills.Content = kills == 0 ? "MISSED  0 / " + enemies.ToString(CultureInfo.InvariantCulture) : "KILLED  " + kills.ToString(CultureInfo.InvariantCulture) + " / " + enemies.ToString(CultureInfo.InvariantCulture);
        m_Money.Content = "+" + UIRoot.GetNumStr(money);
    }
}
