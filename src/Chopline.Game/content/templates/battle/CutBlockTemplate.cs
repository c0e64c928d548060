using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// The cutting block with its battle, its origin on the track at the block's entry. Along +z: the entry
/// trigger, the start and exit points, the forge beside the track (tools and rank display on top, iron
/// flowing in from the gutter), the archers just ahead of the exit and the enemy line further on.
/// </summary>
public static class CutBlockTemplate
{
    public const int DefaultEnemyNum = 6;
    public const float DefaultEnemyDistance = 25f;
    public const float ExitZ = 2f;
    public const float ArcherZ = 3f;
    public static readonly Vector3 ForgePos = new(-3.1f, 0f, 3f);

    /// <summary>The battle camera's vertical view at rest in a wide window.</summary>
    public const float RestingFieldOfView = 70f;

    /// <summary>The height over the range the aim view is centred on: halfway up the highest arc.</summary>
    public const float AimViewHeight = 6f;

    /// <summary>What a tall window keeps of the sides: enough for the enemy line while the camera rides behind an arrow.</summary>
    public const float MinHorizontalFieldOfView = 57f;

    /// <summary>nextPointZ is the next point's distance ahead of the block (0: it stays where it is).</summary>
    public static GameObject Build(Transform? parent, int enemyNum, float nextPointZ, float enemyDistance)
    {
        var go = BattleKit.Node("CutBlock", parent);
        var block = BattleKit.Node("Block", go.Transform).Transform;
        BattleKit.Node("StartPoint", block, new Vector3(0f, 0f, 0.6f));
        BattleKit.Node("Exit", block, new Vector3(0f, 0f, ExitZ));
        BattleKit.Node("LiquidEnter", block, new Vector3(FlowWater.GutterX, 0f, ForgePos.Z));
        BattleKit.Node("NextPoint", block, new Vector3(0f, 0f, nextPointZ));
        Entry(go.Transform);
        Forge(block);
        Tools(go.Transform);
        RankCanvas(block);

        var shoot = BattleKit.Node("Shoot", go.Transform).Transform;
        var archersAt = new Vector3(0f, 0f, ArcherZ);
        enemyNum = Math.Max(1, enemyNum);
        var aimView = AimViewPoint(enemyDistance, EnemyTemplate.HalfDepth(enemyNum));
        var soldierArea = BattleKit.Node("SoldierArea", shoot).Transform;
        // The camera's target comes back to this z for the aim, so it frames the archers and the whole range at once.
        BattleKit.Node("Point", soldierArea, new Vector3(0f, 0f, aimView.Z));
        var enemyArea = BattleKit.Node("EnemyArea", shoot, new Vector3(0f, 0f, enemyDistance));
        EnemyTemplate.Build(enemyArea, enemyNum);
        Field(shoot, enemyDistance);
        var previewStart = BattleKit.Node("PreviewStart", shoot, archersAt + new Vector3(0f, ArcherTemplate.ShoulderHeight, ArcherTemplate.BowReach + 0.05f)).Transform;

        var arrows = new Prefab[BowTemplate.RankCount];
        for (var rank = 0; rank < arrows.Length; rank++) arrows[rank] = Resources.Load(ArrowTemplate.Path(rank)) ?? ArrowPrefab(rank);
        ArcherTemplate.Build(go.Transform, archersAt, arrows);

        var target = BattleKit.Node("Target", go.Transform, aimView).Transform;
        Rig(go.Transform, target.LocalPosition);

        go.AddComponent<CutBlock>();
        go.AddComponent(new Prediction
        {
            PreviewTemplate = Resources.Load(ArrowTemplate.MarkerPath) ?? new Prefab(ArrowTemplate.MarkerPath, ArrowTemplate.BuildMarker),
            OldPreviewTemplate = Resources.Load(ArrowTemplate.OldMarkerPath) ?? new Prefab(ArrowTemplate.OldMarkerPath, ArrowTemplate.BuildOldMarker),
            previewStartPosition = previewStart,
        });
        go.AddComponent<BaseWorld>();
        return go;
    }

    /// <summary>
    /// Where the camera's target rests while the player aims. The side view looks across the range from beyond
    /// it, so the target hangs in the air off the range: far enough out that the archers, the highest arc of a
    /// full draw and the back row of the enemies all fit a tall window, and along the range at its middle.
    /// </summary>
    public static Vector3 AimViewPoint(float enemyDistance, float enemyHalfDepth)
    {
        var span = Math.Max(4f, enemyDistance + enemyHalfDepth + 0.5f * EnemyTemplate.Scale - ArcherZ);
        var side = CameraController.PresetPosOffsets[(int)ShootCameraState.Side];
        var outward = 0.85f * span - 1f;
        // The view's centre line, from the camera through the target, meets the range's plane at this point.
        var along = (outward + side.X) / side.X;
        var centre = new Vector3(0f, AimViewHeight, ArcherZ + 0.44f * span);
        return new Vector3(outward, centre.Y + side.Y * (along - 1f), centre.Z + side.Z * (along - 1f));
    }

    private static Prefab ArrowPrefab(int rank) => new(ArrowTemplate.Path(rank), parent => ArrowTemplate.Build(parent, rank));

    /// <summary>The track item that hands the runner to the block; it stays armed for the second visit.</summary>
    private static void Entry(Transform root)
    {
        var entry = BattleKit.Node("Entry", root);
        var box = entry.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(GroundTemplates.HalfWidth * 2f, 2f, 0.6f);
        box.Center = new Vector3(0f, 1f, 0f);
        entry.AddComponent(new TriggerItem { ItemType = TriggerType.CutBlock });
        BattleKit.Box("Pad", root, new Vector3(0f, 0.012f, 3f), new Vector3(GroundTemplates.HalfWidth * 2f - 0.2f, 0.02f, 6f), BattleKit.Pad);
        BattleKit.Box("Line", root, new Vector3(0f, 0.03f, 0f), new Vector3(GroundTemplates.HalfWidth * 2f - 0.2f, 0.02f, 0.2f), BattleKit.Molten);
    }

    /// <summary>The furnace beside the gutter where the molten iron pours in.</summary>
    private static void Forge(Transform block)
    {
        var forge = BattleKit.Node("Forge", block, ForgePos).Transform;
        BattleKit.Box("Base", forge, new Vector3(0f, 0.6f, 0f), new Vector3(1.5f, 1.2f, 3.2f), BattleKit.Forge);
        BattleKit.Box("Rim", forge, new Vector3(0f, 1.25f, 0f), new Vector3(1.7f, 0.12f, 3.4f), BattleKit.ForgeTrim);
        BattleKit.Box("Melt", forge, new Vector3(0f, 1.27f, 0f), new Vector3(1.3f, 0.06f, 3f), BattleKit.Molten);
        BattleKit.Box("Spout", forge, new Vector3(FlowWater.GutterX - ForgePos.X + 0.35f, 0.35f, 0f), new Vector3(0.9f, 0.12f, 0.4f), BattleKit.Molten);
        BattleKit.Box("Chimney", forge, new Vector3(-0.35f, 2.1f, 1.2f), new Vector3(0.5f, 1.6f, 0.5f), BattleKit.ForgeTrim);
    }

    /// <summary>"ShowTools": one bow per rank on a stand above the forge; only the rank's is shown.</summary>
    private static void Tools(Transform root)
    {
        var tools = BattleKit.Node(BaseWorld.ToolsPath, root, ForgePos + new Vector3(0.1f, 2.05f, 0f)).Transform;
        for (var rank = 0; rank < BowTemplate.RankCount; rank++)
        {
            var stand = BattleKit.Node("Tool_" + rank, tools).Transform;
            stand.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            stand.LocalScale = new Vector3(1.2f);
            BowTemplate.Build(stand, rank, Vector3.Zero, withArrow: rank >= 2);
            TrackParts.Spin(stand, 4f);
        }
    }

    /// <summary>"Block/Canvas": the rank's bar with its percentage and the current and next level numbers.</summary>
    private static void RankCanvas(Transform block)
    {
        var go = BattleKit.Node("Canvas", block, ForgePos + new Vector3(0.6f, 3.6f, 0f));
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(4.2f, 1.7f);
        var back = BattleKit.Rect("Back", go.Transform, new Vector2(0f, -0.2f), new Vector2(2.4f, 0.58f)).GameObject.AddComponent<Image>();
        back.Color = new Color(0f, 0f, 0f, 0.55f);
        back.RaycastTarget = false;
        var fill = BattleKit.Rect("Progress", go.Transform, new Vector2(0f, -0.2f), new Vector2(2.3f, 0.48f)).GameObject.AddComponent<Image>();
        fill.Color = Color.FromHex("FF9A2E");
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        BattleKit.Label("Scale", go.Transform, new Vector2(0f, -0.2f), new Vector2(2.2f, 0.56f), "0%", 0.48f, Color.White);
        BattleKit.Label("CurrentLV", go.Transform, new Vector2(-1.55f, -0.2f), new Vector2(0.6f, 0.56f), "1", 0.5f, Color.FromHex("FFE082"));
        BattleKit.Label("NextLV", go.Transform, new Vector2(1.55f, -0.2f), new Vector2(0.6f, 0.56f), "2", 0.5f, Color.FromHex("FFE082"));
        BattleKit.Label("Title", go.Transform, new Vector2(0f, 0.48f), new Vector2(4.2f, 0.7f), "BOW LEVEL", 0.6f, Color.White);
    }

    /// <summary>The shooting range's floor, wider than the road, so every arrow comes down on something.</summary>
    private static void Field(Transform shoot, float enemyDistance)
    {
        var field = BattleKit.Node("Field", shoot, new Vector3(0f, -0.15f, (ArcherZ + enemyDistance + 20f) * 0.5f));
        field.Layer = BattleLayers.Plane;
        var box = field.AddComponent<BoxCollider>();
        box.Size = new Vector3(30f, 0.3f, enemyDistance + 20f - ArcherZ);
    }

    /// <summary>"Cam": the battle camera at rest beside the archers, where following the target from the side puts it.</summary>
    private static void Rig(Transform root, Vector3 targetLocal)
    {
        var side = CameraController.PresetPosOffsets[(int)ShootCameraState.Side];
        var rig = BattleKit.Node("Cam", root, targetLocal + side);
        rig.Transform.LocalRotation = Mathq.LookRotation(-side, Vector3.UnitY);
        var camera = rig.AddComponent<Camera>();
        camera.FieldOfView = RestingFieldOfView;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 300f;
        camera.Depth = 1f;
        camera.Fog = true;
        camera.FogStart = 45f;
        camera.FogEnd = 140f;
        camera.Enabled = false;
        rig.AddComponent(new CameraController { MinHorizontalFieldOfView = MinHorizontalFieldOfView });
    }
}
