/*
 * Throws a group of children off to both sides when the player's collider on one layer touches it,
 * and gives the player a multiplier. Awake parks a grey fade and a throw for each child; on
 * contact the base handler calls Hide, which plays them, and SetMultiple follows.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>A group of soldiers that sets the multiplier and is thrown off the track, greyed and limp.</summary>
public sealed class Soldiers : TriggerItem
{
    private static readonly string[] s_FlySounds = ["Fly1", "Fly2", "Fly3"];

    public const int ListenLayer = 6;
    public static readonly Color Grey = new(0.2075472f, 0.2075472f, 0.2075472f, 1f);
    public static readonly string[] SkinPaths =
    [
        "Breathing_01/PlayerController/SM_Player_01/Body",
        "Breathing_01/PlayerController/SM_Player_01/Head",
    ];

    public float Multiple = 1f;

    private GreyFade[] m_Greys = [];
    private Tween[] m_Throws = [];

    protected override void OnTriggerEnter(Collider other)
    {
        // IsUsed has to be checked before OnContact, whose Hide switches the collider off, so a
        // second player collider does not set the multiplier again.
        if (other.GameObject.Layer != ListenLayer || !other.CompareTag(PlayerTag) || IsUsed) return;
        OnContact(other);
        Player?.SetMultiple(Multiple);
    }

    public override void Hide()
    {
        base.Hide();
        SFX.ShowSound(s_FlySounds[Rng.Range(1, 4) - 1]);
        foreach (var grey in m_Greys) grey.Play();
        var origin = Transform.Position;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var soldier = Transform.GetChild(i);
            soldier.GetComponentInChildren<Ragdoll>(includeInactive: true)?.SetDead();
            // For a group at (0, 0, 20), children 0 to 5 end at (-8, 8, 28) and later ones at (8,
            // 8, 28).
            var end = origin + new Vector3(i < 6 ? -8f : 8f, 8f, 8f);
            if (i < m_Throws.Length) m_Throws[i].Restart(end, 1f);
            else soldier.Move(end, 1f);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        SFX.Prepare(s_FlySounds);
        // The greying and the throw of every soldier are made with the level, so being run into makes nothing.
        m_Greys = new GreyFade[Transform.ChildCount];
        m_Throws = new Tween[Transform.ChildCount];
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var soldier = Transform.GetChild(i);
            m_Greys[i] = new GreyFade(soldier, SkinPaths, 0.15f);
            // Hide hands Restart the end point, worked out from the group's position at contact.
            m_Throws[i] = soldier.Move(Vector3.Zero, 1f).Parked();
        }
    }
}
