namespace Chopline.Engine;

/// <summary>The physics simulation of one running game. Stepped by the host at the fixed step.</summary>
internal sealed class PhysicsWorld
{
    public void Step(float dt)
    {
        _ = dt;
    }
}
