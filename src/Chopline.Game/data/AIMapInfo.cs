namespace Chopline.Game;

/// <summary>The saved state of one free-roam house.</summary>
public class AIMapInfo : BaseSaveInfo
{
    /// <summary>Visitors still to leave the house.</summary>
    public int HouseAINum;

    /// <summary>Visitors out of the house.</summary>
    public int GroupAINum;

    // A house record has no defaults of its own: it is always built from a house row or a stored copy.
    public override void InitDefault()
    {
    }
}
