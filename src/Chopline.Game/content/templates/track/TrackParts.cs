using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// Building blocks of the track templates: shapes, world-space labels, trigger volumes and animators.
/// Sizes are in metres; a template's origin stands on the ground at the item's map position.
/// </summary>
public static class TrackParts
{
    /// <summary>Items the axes and the flamethrower damage sit on the flamethrower's layer.</summary>
    public const int MeltLayer = 7;

    public static GameObject Node(string name, Transform? parent, Vector3 localPos = default)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPos;
        return go;
    }

    public static MeshRenderer Shape(PrimitiveType shape, string name, Transform parent, Vector3 localPos, Vector3 scale, Material material)
    {
        var renderer = MeshRenderer.CreatePrimitive(shape, name, parent, material);
        renderer.Transform.LocalPosition = localPos;
        renderer.Transform.LocalScale = scale;
        return renderer;
    }

    public static MeshRenderer Box(string name, Transform parent, Vector3 localPos, Vector3 size, Material material) =>
        Shape(PrimitiveType.Cube, name, parent, localPos, size, material);

    /// <summary>
    /// A chip that falls and tumbles once its piece is knocked off: its collider and body are built with it
    /// (in a group that stays inactive until then), so knocking a piece off adds no components.
    /// </summary>
    public static void Chip(MeshRenderer chip)
    {
        chip.GameObject.AddComponent<BoxCollider>();
        chip.GameObject.AddComponent<Rigidbody>();
    }

    /// <summary>A text on its own world-space canvas, measured in metres and facing the runner.</summary>
    public static Text Label(string name, Transform parent, string content, Vector3 localPos, float height, Color color, float width = 2.4f)
    {
        var go = Node(name, parent, localPos);
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(width, height * 1.3f);
        var text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = height;
        text.Color = color;
        text.Bold = true;
        text.Outline = true;
        text.OutlineWidth = height * 0.03f;
        text.RaycastTarget = false;
        return text;
    }

    public static BoxCollider Trigger(GameObject go, Vector3 size, Vector3 center)
    {
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Center = center;
        return box;
    }

    /// <summary>An animator whose "Hit" trigger plays a short reaction clip and returns to rest.</summary>
    public static Animator HitAnimator(GameObject go, Action<Transform, float> pose, float length = 0.25f)
    {
        var controller = new AnimatorController(go.Name + "Hit");
        controller.AddParameter("Hit", AnimatorParameterType.Trigger);
        controller.AddState("Idle");
        controller.AddState("Hit", new AnimationClip("Hit", length, false, pose));
        controller.SetDefaultState("Idle");
        controller.AddAnyStateTransition("Hit").If("Hit");
        controller.GetState("Hit").AddTransition("Idle").AfterExitTime(1f);
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>An animator that holds one pose while a bool is false and blends to another while it is true.</summary>
    public static Animator BoolAnimator(GameObject go, string parameter, Action<Transform, float> onPose, float length = 0.5f)
    {
        var controller = new AnimatorController(go.Name + parameter);
        controller.AddParameter(parameter, AnimatorParameterType.Bool);
        controller.AddState("Off");
        controller.AddState("On", new AnimationClip("On", length, false, onPose));
        controller.SetDefaultState("Off");
        controller.GetState("Off").AddTransition("On").If(parameter);
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>A spin about the vertical axis for ever, one turn per period.</summary>
    public static void Spin(Transform t, float period) =>
        t.LocalRotate(new Vector3(0f, 360f, 0f), period).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
}
