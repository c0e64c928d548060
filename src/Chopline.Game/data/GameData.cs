namespace Chopline.Game;

/// <summary>The game record, stored under "GameData".</summary>
public class GameData : BaseSaveInfo
{
    /// <summary>Seconds of play counted by the one-second tick.</summary>
    public int GameTime;

    public override void InitDefault()
    {
        GameTime = 0;
    }
}
