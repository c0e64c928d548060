using Chopline.Engine;

namespace Chopline.Game;

/// <summary>A wall the runner breaks through: the whole model gives way to its broken pieces.</summary>
public sealed class Wall : TriggerItem
{
    public Transform? Model;
    public Transform? Fragment;

    protected override void Awake()
    {
        base.Awake();
        Model = Transform.Find("Model");
        Fragment = Transform.Find("Fragment");
    }

    public override void Hide()
    {
        base.Hide();
        Model?.GameObject.SetActive(false);
        Fragment?.GameObject.SetActive(true);
    }
}
