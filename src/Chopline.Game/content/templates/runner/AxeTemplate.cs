using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The pooled thrown axe: an Axe with a trigger and a kinematic body so it reports contacts; child 0 spins.</summary>
public static class AxeTemplate
{
    public static GameObject Build(Transform? parent)
    {
        var go = new GameObject(Axe_Hand.AxeEffect, parent);
        var model = new GameObject("Model", go.Transform);
        // Larger than the held axe so a throw reads from the camera behind the runner.
        model.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1.6f);
        // The blade turned to face the camera behind the runner: tumbling end over end it shows its profile,
        // where edge-on it was a pale stick.
        var axe = AxeModel.Build("Axe", model.Transform);
        axe.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // Spin about the grip's middle rather than its end.
        foreach (var part in axe.Transform.Children) part.LocalPosition -= new Vector3(0f, 0.35f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var trigger = go.AddComponent<SphereCollider>();
        trigger.Radius = 0.5f;
        trigger.IsTrigger = true;
        go.AddComponent<Axe>();
        return go;
    }
}
