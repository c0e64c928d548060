/*
 * Chooses whether ParticleDestroySelf returns its object through VFX or SFX.
 */
namespace Chopline.Game;

public enum PoolType
{
    VFX = 0,
    SFX = 1,
}
