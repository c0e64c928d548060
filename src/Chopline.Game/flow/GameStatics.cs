namespace Chopline.Game;

/// <summary>
/// Forgets the process-wide state of a previous game (loaded records, listeners, buffs) so that tests and
/// benchmarks can boot the game several times in one process. A normal run boots once and never calls it.
/// </summary>
public static class GameStatics
{
    public static void Reset()
    {
        DataContral.Clear();
        EvtDispatcher.RemoveAllListener();
        BuffMgr.Reset();
        MoneyInFlight.Reset();
        GameLaunch.DevelopmentStart = false;
        GameLaunch.Autoplay = false;
        AutoPlayer.BattleInControl = false;
        MapFileSource.Use(null);
    }
}
