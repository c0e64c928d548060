/*
 * Serves two kinds of object, chosen by IsBox: a box plays its opening animation, while a wall
 * passes Multiple to the player and swaps its model for the fragments. Awake looks up only the
 * parts its kind needs, and OnTriggerEnter branches the same way.
 */
using System.Globalization;
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>A multiplier wall past the end line, or a box that opens; it listens to the runner's layer 9 collider.</summary>
public sealed class EndWall : TriggerItem
{
    public const int ListenLayer = 9;

    private static readonly string[] s_OpenSound = ["CubeDoor"];

    public float Multiple = 1f;
    public bool IsBox;
    public Transform? Model;
    public Transform? Fragment;
    public Text? Num;
    public Animator? animator;

    protected override void Awake()
    {
        base.Awake();
        SFX.Prepare(s_OpenSound);
        // IsBox must be set before this runs. For a box, Model, Fragment and Num stay null.
        if (IsBox)
        {
            animator = Transform.ChildCount > 0 ? Transform.GetChild(0).GetComponent<Animator>() : null;
            return;
        }
        Model = Transform.Find("Model");
        Fragment = Transform.Find("Fragment");
        Num = Transform.Find("Value")?.GetComponent<Text>();
        // The invariant culture keeps the decimal point in every locale: 1.5 reads "x1.5".
        if (Num != null) Num.Content = "x" + Multiple.ToString(CultureInfo.InvariantCulture);
    }

    public override void Hide()
    {
        base.Hide();
        SFX.ShowSound(s_OpenSound[0]);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Layer and tag must both match, so a runner collider on another layer does not set the
        // wall off.
        if (other.GameObject.Layer != ListenLayer || !other.CompareTag(PlayerTag) || IsUsed) return;
        OnContact(other);
        if (IsBox)
        {
            animator?.SetBool("IsOpen", true);
            // A box returns here and leaves the player's multiplier alone.
            return;
        }
        Player?.SetMultiple(Multiple);
        Model?.GameObject.SetActive(false);
        Fragment?.GameObject.SetActive(true);
        Num?.GameObject.SetActive(false);
        var effect = VFX.GetResources("Spark");
        if (effect != null) effect.Position = Transform.Position + new Vector3(0f, 3f, 0f);
    }
}
