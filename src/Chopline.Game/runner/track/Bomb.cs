namespace Chopline.Game;

public sealed class Bomb : MoveItem
{
    public override void Hide()
    {
        base.Hide();
        SFX.ShowSound("Boom");
    }
}
