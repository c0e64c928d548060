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

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer != ListenLayer || !other.CompareTag(PlayerTag) || IsUsed) return;
        OnContact(other);
        Player?.SetMultiple(Multiple);
    }

    public override void Hide()
    {
        base.Hide();
        SFX.ShowSound(s_FlySounds[Rng.Range(1, 4) - 1]);
        for (var i = 0; i < Transform.ChildCount; i++) TurnGrey(Transform.GetChild(i), SkinPaths, 0.15f);
        var origin = Transform.Position;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var soldier = Transform.GetChild(i);
            soldier.GetComponentInChildren<Ragdoll>(includeInactive: true)?.SetDead();
            soldier.Move(origin + new Vector3(i < 6 ? -8f : 8f, 8f, 8f), 1f);
        }
    }

    internal static void TurnGrey(Transform character, string[] paths, float duration)
    {
        foreach (var path in paths)
        {
            var renderer = character.Find(path)?.GetComponent<MeshRenderer>();
            if (renderer == null) continue;
            var material = renderer.Material;
            Tweens.Color(() => material.Color, c => material.Color = c, Grey, duration).SetTarget(renderer);
        }
    }
}
