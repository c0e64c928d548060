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

    // Each chip's shrink after it has fallen, made with the level and played when its piece is knocked off.
    private Tween[][] m_Shrinks = [];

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

    protected override void Awake()
    {
        SFX.Prepare(s_ChopSounds);
        if (Chips == null) return;
        m_Shrinks = new Tween[Chips.ChildCount][];
        for (var g = 0; g < m_Shrinks.Length; g++)
        {
            var group = Chips.GetChild(g);
            var shrinks = new Tween[group.ChildCount];
            for (var i = 0; i < shrinks.Length; i++) shrinks[i] = group.GetChild(i).Scale(0.01f, 1f).SetDelay(2f).Parked();
            m_Shrinks[g] = shrinks;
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
            // Chips are built with their collider and body; one built without gets them now.
            var chip = group.GetChild(i);
            if (chip.GetComponent<Collider>() == null) chip.GameObject.AddComponent<BoxCollider>();
            if (chip.GetComponent<Rigidbody>() == null) chip.GameObject.AddComponent<Rigidbody>();
            if (index < m_Shrinks.Length && i < m_Shrinks[index].Length) m_Shrinks[index][i].Restart();
            else chip.Scale(0.01f, 1f).SetDelay(2f);
        }
    }
}
