namespace Chopline.Game;

/// <summary>The run stat a gate changes; the values are the player's stat indices.</summary>
public enum DoorType
{
    Power = 0,
    Speed = 1,
    Length = 2,
}
