/*
 * Registers eight placeholder scenes under their names and builds one when the scene manager calls
 * its builder. All of them go through Build, which differs only in the title on the sign: it lays
 * out the ground, trees, visitor and sign, then aims a following camera at the visitor, and
 * finally adds the back button. That button calls BackToLevel, which saves, restores the main
 * panel and requests the level scene. Small helpers place the primitives relative to a parent, so
 * sizes and positions are in the parent's space.
 */
using System.Globalization;
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// The free-roam scenes "Play" and "Play1".."Play7": placeholders with a ground, a sign and a visitor the
/// free camera follows, and a back button to the level scene that gives the kept main panel back its
/// start button, level label and top bar.
/// </summary>
public static class FreeRoamScenes
{
    public const string NewArea = "Play";
    /// <summary>
    /// Counts only the numbered scenes; the unnumbered NewArea comes on top, and Register's loop
    /// includes this value.
    /// </summary>
    public const int Areas = 7;
    public const int CanvasSortingOrder = 50;

    private static readonly Color s_Grass = new(0.45f, 0.72f, 0.38f);
    private static readonly Color s_Path = new(0.86f, 0.78f, 0.58f);
    private static readonly Color s_Wood = new(0.62f, 0.42f, 0.24f);
    private static readonly Color s_Leaves = new(0.22f, 0.55f, 0.30f);

    public static void Register()
    {
        SceneManager.Register(NewArea, () => Build("NEW AREA"));
        for (var i = 1; i <= Areas; i++)
        {
            // Declared inside the loop so that each builder captures its own text. A lambda using
            // i directly would read it after the loop has ended, and all the numbered scenes would
            // be titled "AREA 8".
            var number = i.ToString(CultureInfo.InvariantCulture);
            SceneManager.Register(NewArea + number, () => Build("AREA " + number));
        }
    }

    /// <summary>Back to the level scene; the main panel survived the trip under the persistent UI root.</summary>
    public static void BackToLevel()
    {
        var root = UIRoot.Inst;
        root?.Add<LoadPanel>();
        DataContral.SaveData();
        var main = root?.Get<MainPanel>();
        // Null when either the UI root or the panel is missing, so this one check covers both, and
        // the level scene is still loaded.
        if (main != null)
        {
            main.ShowButtom();
            main.Level.GameObject.SetActive(true);
            main.RefreshLevel();
            main.RefreshMoneyText();
            main.InitTop();
        }
        SceneManager.LoadScene(GameScenes.Level);
        root?.Add<LoadPanel>().Show(1f, null);
    }

    /// <summary>
    /// The visitor must be created before the camera, which takes it as its target and starting
    /// point.
    /// </summary>
    private static void Build(string title)
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Mathq.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();

        var world = new GameObject("FreeRoam").Transform;
        // One unit thick and centred at y -0.5, the ground has its top at y 0, where the trees and
        // the sign stand. The path is centred at 0.01 and 0.02 thick, so its top lies just above
        // and the two surfaces don't flicker.
        Solid(world, PrimitiveType.Cube, "Ground", new Vector3(0f, -0.5f, 10f), new Vector3(70f, 1f, 90f), s_Grass);
        Solid(world, PrimitiveType.Cube, "Path", new Vector3(0f, 0.01f, 10f), new Vector3(3f, 0.02f, 90f), s_Path);
        for (var i = 0; i < 8; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            // Trees alternate left and right while their distance from the path cycles through 5,
            // 7.5 and 10, and each stands 3.2 further on. For i = 4 the side is -1, 4 % 3 is 1,
            // and the foot lands at x -7.5, z 10.8.
            Tree(world, new Vector3(side * (5f + i % 3 * 2.5f), 0f, -2f + i * 3.2f));
        }
        var visitor = Solid(world, PrimitiveType.Capsule, "Visitor", new Vector3(0f, 1f, 0f), new Vector3(0.8f, 1f, 0.8f), UiPalette.Gold);
        Sign(world, title);

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Fog = true;
        camera.FogStart = 30f;
        camera.FogEnd = 90f;
        var free = cameraObject.AddComponent<FreeCameraControl>();
        free.Target = visitor.Transform;
        free.m_SmoothCameraFollow = true;
        // Starts the camera at the preset's offset from the visitor; otherwise it would begin at
        // the origin, right at the visitor's feet.
        cameraObject.Transform.Position = visitor.Transform.Position + free.m_PresetOffsets[(int)FreeCameraType.Normal];

        BuildBackButton();
    }

    private static void Sign(Transform world, string title)
    {
        var sign = new GameObject("Sign", world).Transform;
        sign.Position = new Vector3(0f, 0f, 4f);
        Solid(sign, PrimitiveType.Cylinder, "PostL", new Vector3(-1.6f, 1f, 0f), new Vector3(0.2f, 1f, 0.2f), s_Wood);
        Solid(sign, PrimitiveType.Cylinder, "PostR", new Vector3(1.6f, 1f, 0f), new Vector3(0.2f, 1f, 0.2f), s_Wood);
        // The board leans back so the high free-roam camera sees its face rather than its edge.
        var face = new GameObject("Face", sign).Transform;
        // Board and label share this tilted parent, so they lean together and their own offsets
        // stay simple distances along the board's normal.
        face.LocalPosition = new Vector3(0f, 2.2f, 0f);
        face.LocalRotation = Mathq.Euler(45f, 0f, 0f);
        Solid(face, PrimitiveType.Cube, "Board", new Vector3(0f, 0f, 0.1f), new Vector3(4.4f, 1.8f, 0.15f), s_Wood);
        var board = new GameObject("Label", face).AddComponent<Canvas>();
        board.RenderMode = RenderMode.WorldSpace;
        // The board's front lies at 0.1 - 0.075 = 0.025, so the label floats 0.045 before it and
        // isn't hidden inside the wood.
        board.Transform.LocalPosition = new Vector3(0f, 0f, -0.02f);
        // Lets the text be laid out in canvas units: 420 by 170 becomes 4.2 by 1.7 world units,
        // just inside the 4.4 by 1.8 board.
        board.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        board.RectTransform.SizeDelta = new Vector2(420f, 170f);
        var words = new[]
        {
            UiKit.Label("Title", board.Transform, new Vector2(0f, 30f), new Vector2(420f, 90f), title, 76f),
            UiKit.Label("Soon", board.Transform, new Vector2(0f, -45f), new Vector2(420f, 60f), "free roam: coming soon", 34f, UiPalette.TextDim),
        };
        // The kit puts its labels on the UI layer, which the UI camera would draw a second time through its own view.
        foreach (var word in words) word.GameObject.Layer = board.GameObject.Layer;
    }

    /// <summary>
    /// Takes the point on the ground and lifts both parts from it; the trunk's lift equals its y
    /// scale of 0.6, which stands a cylinder two units tall at scale one on that point.
    /// </summary>
    private static void Tree(Transform world, Vector3 foot)
    {
        Solid(world, PrimitiveType.Cylinder, "Trunk", foot + new Vector3(0f, 0.6f, 0f), new Vector3(0.35f, 0.6f, 0.35f), s_Wood);
        Solid(world, PrimitiveType.Cone, "Leaves", foot + new Vector3(0f, 2f, 0f), new Vector3(1.8f, 2.2f, 1.8f), s_Leaves);
    }

    /// <summary>
    /// Makes a new material on each call, so recolouring one solid later leaves the others alone.
    /// </summary>
    private static GameObject Solid(Transform parent, PrimitiveType shape, string name, Vector3 localPosition, Vector3 scale, Color color)
    {
        var renderer = MeshRenderer.CreatePrimitive(shape, name, parent, new Material(color, name));
        renderer.Transform.LocalPosition = localPosition;
        renderer.Transform.LocalScale = scale;
        return renderer.GameObject;
    }

    private static void BuildBackButton()
    {
        // Has no parent, so the button is not part of the persistent UI root and needs a canvas of
        // its own.
        var ui = UiKit.Stretch("FreeRoamUI", null);
        var canvas = ui.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpace;
        canvas.WorldCamera = UIRoot.Inst?.UICamera;
        // Needed for the canvas to use its own SortingOrder.
        canvas.OverrideSorting = true;
        canvas.SortingOrder = CanvasSortingOrder;
        // Anchored to the top left corner, 170 units in and 330 down.
        var back = UiKit.Btn("Back", ui.Transform, new Vector2(0f, 1f), new Vector2(170f, -330f), new Vector2(260f, 120f), UiPalette.Speed);
        UiKit.Label("Text", back.Transform, new Vector2(0f, 5f), new Vector2(240f, 100f), "BACK", 56f);
        back.OnClick.AddListener(BackToLevel);
    }
}
