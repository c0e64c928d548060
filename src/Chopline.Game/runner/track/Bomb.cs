/*
 * Adds a sound to hiding the item; Awake prepares it beforehand so that Hide only has to play it.
 */
namespace Chopline.Game;

public sealed class Bomb : MoveItem
{
    private static readonly string[] s_Boom = ["Boom"];

    protected override void Awake()
    {
        base.Awake();
        SFX.Prepare(s_Boom);
    }

    public override void Hide()
    {
        base.Hide();
        SFX.ShowSound(s_Boom[0]);
    }
}
