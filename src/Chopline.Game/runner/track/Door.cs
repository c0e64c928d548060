/*
 * Keeps two separate numbers: CurrentValue counts the planks and Value is the change to the stat.
 * Hits arrive in OnceAttack and use up the planks before they raise Value. The runner's contact
 * ends in Hide, which hands Value to the player, while RefreshUI redraws the number and colour
 * after each change.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// A gate that changes a run stat by its <see cref="TriggerItem.Value"/>. Closed while planks are left
/// (hits knock them off); open at none (hits raise the value, contact applies it).
/// </summary>
public class Door : MoveItem, IMelt
{
    public static readonly Color Positive = new(0f, 1f, 0f, 1f);
    public static readonly Color Negative = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// Planks left. It must be set before Start, which passes it to Fragment and then places the
    /// bar.
    /// </summary>
    public int CurrentValue;
    public DoorType doorType;
    public Text? Num;
    public new Text? Name;
    public MeshRenderer? Plane;
    public Transform? Progress;
    public Fragment? Fragment;

    // Owned and restarted on every hit, so a gate makes its punch once.
    private Tween? m_Punch;

    protected override void Awake()
    {
        base.Awake();
        Num = Transform.Find("Num")?.GetComponent<Text>();
        Num?.ReserveChars(SignedNumberText.LongestText);
        Name = Transform.Find("Name")?.GetComponent<Text>();
        Plane = Transform.Find("Plane")?.GetComponent<MeshRenderer>();
        Progress = Transform.Find("Progress");
        Fragment = GetComponentInChildren<Fragment>(includeInactive: true);
    }

    protected override void Start()
    {
        base.Start();
        RefreshUI();
        if (Fragment != null)
        {
            Fragment.ResetSelf();
            Fragment.SetNum(CurrentValue);
        }
        PlankBar.Place(Progress, Fragment);
        if (Name != null) Name.Content = doorType.ToString();
    }

    public virtual void RefreshUI()
    {
        if (Num != null)
        {
            // Finishes a punch still under way, so the next one does not start from a half-punched
            // scale.
            Tweens.Complete(Num.Transform);
            if (m_Punch == null) m_Punch = Num.Transform.PunchScale(new Vector3(0.1f), 0.1f, 1, 1f);
            else m_Punch.Restart();
            // Sign and size go in separately, and the size loses its fraction: -3.7 is passed as
            // false and 3. Zero counts as not positive, here and in the colour below.
            SignedNumberText.Show(Num, Value > 0, (int)MathF.Abs(Value));
        }
        if (Plane != null) Plane.Material.Color = Value > 0 ? Positive : Negative;
    }

    /// <summary>
    /// With 2 planks, Value -5 and power 1, two hits clear the planks and leave -5; the third makes
    /// it -4.
    /// </summary>
    public void OnceAttack(Transform obj, float power)
    {
        if (CurrentValue > 0)
        {
            CurrentValue -= 1;
            Fragment?.DestroyOnce();
            PlankBar.Place(Progress, Fragment);
        }
        else if (CurrentValue == 0)
        {
            Value += power;
            RefreshUI();
            var effect = VFX.GetResources("Doorhit");
            if (effect != null) effect.Position = obj.Position;
        }
    }

    public override void Hide()
    {
        base.Hide();
        GameObject.SetActive(false);
        var effect = VFX.GetResources("Door");
        if (effect != null) effect.Position = Transform.Position;
        // The cast cuts towards zero, so 2.9 gives the player 2 and -0.5 gives 0.
        Player?.AdjustNum(doorType, (int)Value);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Contact with planks left does nothing, and the IsUsed test keeps a spent gate from being
        // applied again.
        if (other.CompareTag(PlayerTag) && CurrentValue <= 0 && !IsUsed) Hide();
    }
}
