/*
 * Names the two conditions Ragdoll.SetState switches a body between.
 */
namespace Chopline.Engine;

public enum RagdollState
{
    Alive,
    Dead,
}
