/*
 * RunPlayer.SetCut switches between these on entering and leaving a cutting block.
 */
namespace Chopline.Game;

public enum PlayerState
{
    Run = 0,
    Cut = 1,
}
