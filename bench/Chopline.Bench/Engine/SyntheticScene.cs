/*
 * Registers a scene builder under a fixed name; the scene is built when that name is started. The
 * groups stand apart along Z: the drifting objects from 0 to 38, triggers and shuttles from 60
 * upwards, and the floor with its bouncing bodies around -30. Everything hangs under one root, and
 * the tweens pick their targets by child index, so the order of creation matters.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Bench;

/// <summary>
/// The engine figure's scene: 500 active objects with a per-frame behaviour, 200 static triggers, 20
/// kinematic bodies crossing them, 30 dynamic bodies bouncing on a floor and 100 tweens that loop for ever.
/// Nothing is spawned after the build, so a steady frame should allocate nothing.
/// </summary>
internal static class SyntheticScene
{
    public const string Name = "BenchSyntheticScene";
    public const int ActiveObjects = 500;
    public const int StaticTriggers = 200;
    public const int KinematicBodies = 20;
    public const int DynamicBodies = 30;
    /// <summary>
    /// Tween targets are five children apart, so five times this count must not exceed
    /// ActiveObjects; 100 * 5 just fits 500.
    /// </summary>
    public const int RunningTweens = 100;

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        var root = new GameObject("Synthetic");
        for (var i = 0; i < ActiveObjects; i++)
        {
            var go = new GameObject("Active" + i, root.Transform);
            // Rows of 25, two units apart: object 30 is column 5 of row 1, at (10, 0.5, 2).
            go.Transform.Position = new Vector3(i % 25 * 2f, 0.5f, i / 25 * 2f);
            go.AddComponent<Drifter>();
        }
        for (var i = 0; i < StaticTriggers; i++)
        {
            var go = new GameObject("Trigger" + i, root.Transform);
            // Ten rows of 20, with X from -15 to 13.5 and Z from 60 to 87. Trigger 45 is column 5
            // of row 2, at (-7.5, 1, 66).
            go.Transform.Position = new Vector3(i % 20 * 1.5f - 15f, 1f, 60f + i / 20 * 3f);
            go.AddComponent(new BoxCollider { IsTrigger = true });
            go.AddComponent<TriggerCounter>();
        }
        for (var i = 0; i < KinematicBodies; i++)
        {
            var go = new GameObject("Kinematic" + i, root.Transform);
            // Bodies stand 1.5 apart along Z and trigger rows 3 apart, so every even-numbered body
            // is centred on a row. Shuttle then swings each one along X through the row.
            go.Transform.Position = new Vector3(0f, 1f, 60f + i * 1.5f);
            go.AddComponent(new SphereCollider());
            go.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
            go.AddComponent<Shuttle>();
        }
        var floor = new GameObject("Floor", root.Transform);
        floor.Transform.Position = new Vector3(0f, -0.5f, -30f);
        floor.Transform.LocalScale = new Vector3(40f, 1f, 40f);
        floor.AddComponent<BoxCollider>();
        for (var i = 0; i < DynamicBodies; i++)
        {
            var go = new GameObject("Dynamic" + i, root.Transform);
            // Five rows of six, started at three heights so that they do not all land together:
            // body 8 starts at (-1.5, 4, -27).
            go.Transform.Position = new Vector3(i % 6 * 3f - 7.5f, 2f + i % 3, -30f + i / 6 * 3f);
            go.AddComponent<BoxCollider>();
            go.AddComponent(new Rigidbody { Mass = 1f });
            go.AddComponent<Bouncer>();
        }
        for (var i = 0; i < RunningTweens; i++)
        {
            // Indices 0 to 495 in steps of five stay among the Active objects, which are created
            // first. Creating other children before them would shift the tweens onto different
            // objects.
            var target = root.Transform.GetChild(i * 5);
            target.LocalScale = Vector3.One;
            // Durations run from 0.5 to 1.1 seconds in seven steps, which keeps the tweens from
            // all turning round on the same frame.
            target.Scale(new Vector3(1.3f, 1.3f, 1.3f), 0.5f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
        }
    }
}
