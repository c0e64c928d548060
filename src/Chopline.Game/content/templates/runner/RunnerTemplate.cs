using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// The running character: a primitive figure with a run cycle, two throwing hands ("Hand_0" main,
/// "Hand_1" second), and the colliders the track listens to: the body on layer "Player" (6) and a front
/// sensor on layer 9 for the end walls, both tagged "Player", on one kinematic body.
/// </summary>
public static class RunnerTemplate
{
    public const int WallSensorLayer = 9;

    private static readonly Material Shirt = new(new Color(0.2f, 0.55f, 0.95f), "Shirt");
    private static readonly Material Trousers = new(new Color(0.18f, 0.2f, 0.32f), "Trousers");
    private static readonly Material Skin = new(new Color(0.98f, 0.78f, 0.62f), "Skin");
    private static readonly Material Hair = new(new Color(0.35f, 0.2f, 0.1f), "Hair");
    private static readonly Material Shoe = new(new Color(0.95f, 0.95f, 0.95f), "Shoe");

    public static GameObject Build(Transform? parent)
    {
        var playerLayer = LayerMask.NameToLayer("Player");
        var go = new GameObject("Player", parent) { Tag = TriggerItem.PlayerTag, Layer = playerLayer };
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        capsule.IsTrigger = true;

        // Narrower and further forward than the body: head-on items meet it first and sideways ones the
        // body, so one item rarely sees both colliders enter in the same step.
        var sensor = new GameObject("WallSensor", go.Transform) { Tag = TriggerItem.PlayerTag, Layer = WallSensorLayer };
        var box = sensor.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 1.6f, 0.3f);
        box.Center = new Vector3(0f, 0.9f, 0.6f);
        box.IsTrigger = true;

        BuildFigure(go.Transform);
        HandTemplate.Build("Hand_0", go.Transform, RunPlayer.SingleHandPosition);
        HandTemplate.Build("Hand_1", go.Transform, RunPlayer.SecondHandPosition);
        go.AddComponent<RunPlayer>();
        return go;
    }

    private static void BuildFigure(Transform player)
    {
        var model = new GameObject("Model", player).Transform;
        var torso = Part(PrimitiveType.Capsule, "Body", model, Shirt, new Vector3(0f, 1.12f, 0f), new Vector3(0.62f, 0.36f, 0.4f));
        Part(PrimitiveType.Sphere, "Head", model, Skin, new Vector3(0f, 1.66f, 0f), new Vector3(0.42f, 0.42f, 0.42f));
        Part(PrimitiveType.Sphere, "Hair", model, Hair, new Vector3(0f, 1.76f, -0.04f), new Vector3(0.44f, 0.26f, 0.44f));
        var legL = Leg("LegL", model, -0.15f);
        var legR = Leg("LegR", model, 0.15f);

        var cycle = model.GameObject.AddComponent<RunCycle>();
        var torsoRest = torso.LocalPosition;
        var run = new AnimationClip("Run", 0.6f, loop: true, (_, t) =>
        {
            var swing = MathF.Sin(t * MathF.Tau) * 40f * cycle.Stride;
            legL.LocalRotation = Mathq.Euler(swing, 0f, 0f);
            legR.LocalRotation = Mathq.Euler(-swing, 0f, 0f);
            torso.LocalPosition = torsoRest + new Vector3(0f, MathF.Abs(MathF.Sin(t * MathF.Tau)) * 0.05f * cycle.Stride, 0f);
        });
        var controller = new AnimatorController("Runner").AddParameter("RunSpeed", AnimatorParameterType.Float, 1f);
        controller.AddState("Run", run).SpeedParameter = "RunSpeed";
        controller.SetDefaultState("Run");
        var animator = model.GameObject.AddComponent<Animator>();
        animator.Controller = controller;
        cycle.Legs = animator;
    }

    /// <summary>A leg hinged at the hip, so the run pose swings it from there.</summary>
    private static Transform Leg(string name, Transform model, float x)
    {
        var hip = new GameObject(name, model).Transform;
        hip.LocalPosition = new Vector3(x, 0.8f, 0f);
        Part(PrimitiveType.Cube, "Thigh", hip, Trousers, new Vector3(0f, -0.38f, 0f), new Vector3(0.2f, 0.76f, 0.22f));
        Part(PrimitiveType.Cube, "Shoe", hip, Shoe, new Vector3(0f, -0.76f, 0.06f), new Vector3(0.22f, 0.1f, 0.34f));
        return hip;
    }

    private static Transform Part(PrimitiveType shape, string name, Transform parent, Material material, Vector3 position, Vector3 scale)
    {
        var part = MeshRenderer.CreatePrimitive(shape, name, parent, material).Transform;
        part.LocalPosition = position;
        part.LocalScale = scale;
        return part;
    }
}
