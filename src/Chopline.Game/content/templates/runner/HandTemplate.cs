using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// A throwing hand: an arm on the "Hand" pivot holding "Hand/Axe_01", and an animator whose one-second
/// attack loop (sped up by "AttackSpeed") winds back, releases at OnAttack and shows the axe again at OnRestore.
/// </summary>
public static class HandTemplate
{
    public const float ReleaseTime = 0.55f;
    public const float RestoreTime = 0.85f;

    private const float WindBack = -55f;
    private const float FollowThrough = 75f;

    private static readonly Material Sleeve = new(new Color(0.93f, 0.36f, 0.24f), "Sleeve");
    private static readonly Material Skin = new(new Color(0.98f, 0.78f, 0.62f), "Skin");

    public static GameObject Build(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        var pivot = new GameObject("Hand", go.Transform).Transform;
        pivot.LocalPosition = new Vector3(0f, 0f, 0.3f);
        var arm = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, "Arm", pivot, Sleeve).Transform;
        arm.LocalPosition = new Vector3(0f, 0.22f, 0f);
        arm.LocalScale = new Vector3(0.16f, 0.46f, 0.16f);
        var fist = MeshRenderer.CreatePrimitive(PrimitiveType.Sphere, "Fist", pivot, Skin).Transform;
        fist.LocalPosition = new Vector3(0f, 0.5f, 0f);
        fist.LocalScale = new Vector3(0.2f, 0.2f, 0.2f);
        var axe = AxeModel.Build("Axe_01", pivot).Transform;
        axe.LocalPosition = new Vector3(0f, 0.42f, 0.02f);
        // The blade turned outwards, so the camera behind the runner sees its profile rather than its edge.
        axe.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, localPosition.X < 0f ? -MathF.PI / 2f : MathF.PI / 2f);

        var animator = go.AddComponent<Animator>();
        var hand = go.AddComponent<Axe_Hand>();
        animator.Controller = BuildController(pivot, hand);
        return go;
    }

    private static AnimatorController BuildController(Transform pivot, Axe_Hand hand)
    {
        var idle = new AnimationClip("HandIdle", 1f, loop: true, (_, _) => pivot.LocalRotation = Quaternion.Identity);
        var attack = new AnimationClip("HandAttack", 1f, loop: true, (_, t) => pivot.LocalRotation = Mathq.Euler(SwingAngle(t), 0f, 0f))
            .AddEvent(ReleaseTime, hand.OnAttack)
            .AddEvent(RestoreTime, hand.OnRestore);
        var controller = new AnimatorController("Hand")
            .AddParameter("IsAttack", AnimatorParameterType.Bool)
            .AddParameter("AttackSpeed", AnimatorParameterType.Float, 1f);
        controller.AddState("Idle", idle).AddTransition("Attack").If("IsAttack");
        var attackState = controller.AddState("Attack", attack);
        attackState.SpeedParameter = "AttackSpeed";
        attackState.AddTransition("Idle").IfNot("IsAttack");
        controller.SetDefaultState("Idle");
        return controller;
    }

    /// <summary>Forward tilt of the arm in degrees over one throw: a slow wind-back, a fast swing, a settle.</summary>
    public static float SwingAngle(float t)
    {
        if (t < 0.4f) return WindBack * Smooth(t / 0.4f);
        if (t < ReleaseTime) return WindBack + (FollowThrough - WindBack) * Smooth((t - 0.4f) / (ReleaseTime - 0.4f));
        return FollowThrough * (1f - Smooth((t - ReleaseTime) / (1f - ReleaseTime)));
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
