using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The cutting block at the end of the iron flow (being built).</summary>
public class CutBlock : Behaviour
{
    public void MoveToNext()
    {
    }
}
