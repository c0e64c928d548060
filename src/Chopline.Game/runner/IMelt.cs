using Chopline.Engine;

namespace Chopline.Game;

/// <summary>Something axes and flames can damage; thrown axes and flamethrowers call it on what they hit.</summary>
public interface IMelt
{
    void OnceAttack(Transform obj, float power);
}
