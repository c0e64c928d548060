using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// Wooden pieces that axes knock off one by one: the object's first <see cref="MaxNum"/> children.
/// Pieces disappear from child 0 upward; each can shed a chip group that falls and tumbles.
/// </summary>
public sealed class Fragment : Behaviour
{
    private static readonly string[] s_ChopSounds = ["AltChopWood_01", "AltChopWood_02", "AltChopWood_03", "AltChopWood_04"];

    public int MaxNum;
    public int CurrentValue;
    public Transform? Chips;

    public int RemainingNum => CurrentValue;

    /// <summary>The piece knocked off last; null while every piece is still on.</summary>
    public Transform? CurrentItem
    {
        get
        {
            var index = MaxNum - CurrentValue - 1;
            return index >= 0 && index < Transform.ChildCount ? Transform.GetChild(index) : null;
        }
    }

    public void ResetSelf()
    {
        CurrentValue = MaxNum;
        ToolManager.SetAllChildActiveState(Transform, true, []);
    }

    public void SetNum(int value)
    {
        CurrentValue = Math.Clamp(value, 0, MaxNum);
        ToolManager.SetSomeChildActiveState(true, Transform, MaxNum - CurrentValue);
    }

    public void DestroyOnce()
    {
        if (CurrentValue <= 0) return;
        SetNum(CurrentValue - 1);
        var piece = CurrentItem;
        var effect = VFX.GetResources("wood");
        if (effect != null && piece != null) effect.Position = piece.Position;
        SFX.ShowSound(s_ChopSounds[Rng.Range(1, 5) - 1]);
        if (Chips != null) Show(MaxNum - CurrentValue - 1);
    }

    public void Show(int index)
    {
        if (Chips == null || index < 0 || index >= Chips.ChildCount) return;
        var group = Chips.GetChild(index);
        group.GameObject.SetActive(true);
        for (var i = 0; i < group.ChildCount; i++)
        {
            var chip = group.GetChild(i);
            if (chip.GetComponent<Collider>() == null) chip.GameObject.AddComponent<BoxCollider>();
            if (chip.GetComponent<Rigidbody>() == null) chip.GameObject.AddComponent<Rigidbody>();
            chip.Scale(0.01f, 1f).SetDelay(2f);
        }
    }
}
