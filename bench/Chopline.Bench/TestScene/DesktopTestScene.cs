/*
 * Builds a complete scene from code when the scene manager calls the registered builder: light,
 * track, runner, effects, a falling crate, UI and camera. The track runs along +z from 0 to its
 * length, with x across it and y up. The runner has to be created before the effects, crate, UI
 * and follow camera, since each of them takes its transform. Two small helpers place nearly all
 * the solid shapes, and repeated props share one material per kind.
 */
using System.Numerics;
using Chopline.Engine;
using EngineColor = Chopline.Engine.Color;

namespace Chopline.Bench;

/// <summary>
/// The executable's own scene until the game's boot scene takes over; the benchmarks draw it too. A lit
/// track with lanes, crates, pillars and balls, a runner the camera follows, and marker posts: the red
/// post stands at +x, so it must appear right of the track.
/// </summary>
public static class DesktopTestScene
{
    public const string Name = "DesktopTestScene";

    /// <summary>
    /// The road is centred at half this length, so it covers z = 0 to 200, and the prop loops stop
    /// before it.
    /// </summary>
    public const float TrackLength = 200f;

    /// <summary>
    /// Hands over the builder without running it; the scene has to be registered before it can be
    /// loaded by name.
    /// </summary>
    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Mathq.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();

        var track = new GameObject("Track");
        BuildGround(track.Transform);
        BuildProps(track.Transform);

        var runner = MeshRenderer.CreatePrimitive(PrimitiveType.Capsule, "Runner", null, new Material(EngineColor.FromHex("#FFB020"), "Runner"));
        runner.Transform.LocalPosition = new Vector3(0f, 1f, 2f);
        // The same 180 units go to the UI build below, so change both together.
        runner.GameObject.AddComponent(new TestRunner { TrackLength = TrackLength - 20f });
        // A child of the runner, so it moves along with it, 1.15 above the runner's origin.
        var hat = MeshRenderer.CreatePrimitive(PrimitiveType.Cone, "Hat", runner.Transform, new Material(EngineColor.FromHex("#D03A2F"), "Hat"));
        hat.Transform.LocalPosition = new Vector3(0f, 1.15f, 0f);
        hat.Transform.LocalScale = new Vector3(0.8f, 0.5f, 0.8f);

        BuildEffects(runner.Transform);
        BuildFallingCrate(runner.Transform);
        TestSceneUi.Build(runner.Transform, TrackLength - 20f);

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Fog = true;
        // Fog is complete at 110, well before the far plane at 160, so distant props fade out
        // rather than being cut off.
        camera.FogStart = 30f;
        camera.FogEnd = 110f;
        camera.FarClipPlane = 160f;
        cameraObject.AddComponent(new FollowCamera { Target = runner.Transform });
        // The position has to be set before LookAt, which aims from where the camera stands: 7
        // down over 15 forward, about 25 degrees below level.
        cameraObject.Transform.Position = new Vector3(0f, 7f, -7f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 8f));
    }

    /// <summary>
    /// The crate has no parent, so it starts at world height 7 and its rigidbody is not carried
    /// along by the runner, which it only receives as a reference.
    /// </summary>
    private static void BuildFallingCrate(Transform runner)
    {
        var crate = Box(null, "FallingCrate", new Vector3(-1.5f, 7f, 14f), new Vector3(1f, 1f, 1f), new Material(EngineColor.FromHex("#E0A040"), "Falling"));
        crate.GameObject.AddComponent<BoxCollider>();
        crate.GameObject.AddComponent(new Rigidbody { Mass = 1f });
        crate.GameObject.AddComponent(new FallingCrate { Runner = runner });
    }

    /// <summary>
    /// Everything here is a child of the runner, so the offsets are local and the effects travel
    /// with it.
    /// </summary>
    private static void BuildEffects(Transform runner)
    {
        var sparks = new GameObject("Sparks", runner);
        sparks.Transform.LocalPosition = new Vector3(0f, -0.8f, -0.4f);
        sparks.Transform.LocalRotation = Mathq.Euler(-60f, 180f, 0f);
        // At 40 particles a second living at most 0.8 s, about 32 are alive at once, so the limit
        // of 128 is not reached.
        sparks.AddComponent(new ParticleEmitter
        {
            Looping = true,
            RateOverTime = 40f,
            BurstCount = 0,
            MaxParticles = 128,
            LifetimeMin = 0.4f,
            LifetimeMax = 0.8f,
            SpeedMin = 2f,
            SpeedMax = 4f,
            SizeMin = 0.12f,
            SizeMax = 0.22f,
            GravityModifier = 0.6f,
            StartColor = EngineColor.FromHex("#FFE27A"),
            EndColor = EngineColor.FromHex("#FF7A1A00"),
        });

        var laser = new GameObject("Laser", runner);
        laser.Transform.LocalPosition = new Vector3(0.45f, 0.2f, 0.4f);
        laser.AddComponent(new LaserBeam { MaxLength = 7f, Width = 0.18f });

        var arc = new GameObject("Arc", runner);
        arc.Transform.LocalPosition = new Vector3(-0.6f, 0.4f, 0f);
        // Added before AimArc, whose Awake looks up the line once and which draws nothing if it
        // found none.
        arc.AddComponent(new LineRenderer { StartWidth = 0.2f, EndWidth = 0.05f, StartColor = EngineColor.White, EndColor = EngineColor.FromHex("#FFFFFF40") });
        arc.AddComponent<AimArc>();
    }

    private static void BuildGround(Transform parent)
    {
        var stripes = Texture.Procedural(TextureKind.Stripes, EngineColor.FromHex("#5BC46A"), EngineColor.FromHex("#4FB15E"), 2, 64);
        // Reaches 30 units past both ends of the road, from z = -30 to 230. Its top is at -0.6 +
        // 0.5 = -0.1, level with the road's underside, so the two surfaces do not fight for the
        // same depth.
        var grass = Box(parent, "Grass", new Vector3(0f, -0.6f, TrackLength / 2f), new Vector3(60f, 1f, TrackLength + 60f), new Material(EngineColor.White, "Grass") { MainTexture = stripes, MainTextureScale = new Vector2(1f, 40f) });
        grass.GameObject.AddComponent<BoxCollider>();
        var wood = Texture.Procedural(TextureKind.Wood, EngineColor.FromHex("#C9965A"), EngineColor.FromHex("#A8733F"), 4, 128);
        // The texture repeats 200 / 8 = 25 times along the road, once per 8 units, which matches
        // the road's width and keeps the pattern unstretched.
        Box(parent, "Road", new Vector3(0f, -0.05f, TrackLength / 2f), new Vector3(8f, 0.1f, TrackLength),
            new Material(EngineColor.White, "Road") { MainTexture = wood, MainTextureScale = new Vector2(1f, TrackLength / 8f) });
        var lane = new Material(EngineColor.FromHex("#F4EEDC"), "Lane");
        // Each rail's inner face is at 4.1 - 0.125 = 3.975, just inside the road's edge at 4, so
        // no gap shows between them.
        foreach (var x in new[] { -4.1f, 4.1f })
            Box(parent, "Rail", new Vector3(x, 0.15f, TrackLength / 2f), new Vector3(0.25f, 0.4f, TrackLength), lane);
        var arrows = Texture.Procedural(TextureKind.Arrows, EngineColor.FromHex("#FFFFFF"), EngineColor.FromHex("#3A8EE6"), 3, 64);
        var belt = new Material(EngineColor.White, "Boost") { MainTexture = arrows };
        // Gives belts at z = 30, 90 and 150. Their top is at 0.05, slightly above the road's
        // surface at 0, so they stay visible.
        for (var z = 30f; z < TrackLength; z += 60f)
            Box(parent, "Boost", new Vector3(-1.8f, 0.02f, z), new Vector3(2.6f, 0.06f, 6f), belt);
    }

    private static void BuildProps(Transform parent)
    {
        var crate = new Material(EngineColor.FromHex("#B07A45"), "Crate")
        {
            MainTexture = Texture.Procedural(TextureKind.Checker, EngineColor.FromHex("#FFFFFF"), EngineColor.FromHex("#D9D0C0"), 2, 32),
        };
        var pillar = new Material(EngineColor.FromHex("#8E9BB0"), "Pillar");
        var ball = new Material(EngineColor.FromHex("#2EB7C9"), "Ball");
        // Crates cycle through x = -2.5, 0 and 2.5, and each ball lies 6 units further on at the
        // mirrored side: i = 0 puts a crate at (-2.5, 14) and its ball at (2, 20) in x and z. The
        // last ball is at z = 185, still on the road.
        for (var i = 0; i < 12; i++)
        {
            var z = 14f + i * 15f;
            var x = (i % 3 - 1) * 2.5f;
            Box(parent, "Crate", new Vector3(x, 0.6f, z), new Vector3(1.2f, 1.2f, 1.2f), crate);
            Shape(parent, PrimitiveType.Sphere, "Ball", new Vector3(-x * 0.8f, 0.5f, z + 6f), Vector3.One, ball);
        }
        // Sixteen pairs from z = 8 to 188, at x = -6 and 6, outside the rails.
        for (var z = 8f; z < TrackLength; z += 12f)
        {
            Shape(parent, PrimitiveType.Cylinder, "Pillar", new Vector3(-6f, 1.5f, z), new Vector3(0.8f, 1.5f, 0.8f), pillar);
            Shape(parent, PrimitiveType.Cylinder, "Pillar", new Vector3(6f, 1.5f, z), new Vector3(0.8f, 1.5f, 0.8f), pillar);
        }
        var glass = new Material(EngineColor.FromHex("#5AB4FF80"), "Gate");
        // Gates at z = 40, 90, 140 and 190 cover x = 0.2 to 3.4, so the one at 90 stands beside
        // the belt there, not on it.
        for (var z = 40f; z < TrackLength; z += 50f)
            Box(parent, "Gate", new Vector3(1.8f, 1.2f, z), new Vector3(3.2f, 2.4f, 0.2f), glass);
        // Handedness markers: red on the right (+x), blue on the left.
        Box(parent, "MarkerRight", new Vector3(2f, 1.5f, 10f), new Vector3(0.6f, 3f, 0.6f), new Material(EngineColor.FromHex("#E53935"), "Right"));
        // Same size and distance as the red post with x negated, so a mirrored x axis shows up as
        // swapped colours.
        Box(parent, "MarkerLeft", new Vector3(-2f, 1.5f, 10f), new Vector3(0.6f, 3f, 0.6f), new Material(EngineColor.FromHex("#1E63D6"), "Left"));
    }

    private static MeshRenderer Box(Transform? parent, string name, Vector3 position, Vector3 size, Material material) =>
        Shape(parent, PrimitiveType.Cube, name, position, size, material);

    /// <summary>
    /// Position and scale are local to the parent. The track object stays at the origin, so for its
    /// children, as for shapes without a parent, they equal world values.
    /// </summary>
    private static MeshRenderer Shape(Transform? parent, PrimitiveType shape, string name, Vector3 position, Vector3 scale, Material material)
    {
        var renderer = MeshRenderer.CreatePrimitive(shape, name, parent, material);
        renderer.Transform.LocalPosition = position;
        renderer.Transform.LocalScale = scale;
        return renderer;
    }
}
