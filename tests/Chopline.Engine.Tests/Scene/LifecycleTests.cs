/*
 * Checks the order in which hooks run as objects are created, toggled, destroyed and replaced by
 * scene loads. Recorder writes a labelled entry per hook into one static list; a test clears that
 * list at the point it wants to measure from, drives the host frame by frame and compares the
 * entries. NewHost has to come first in a test, because it sets up the game that new objects join
 * and empties the list. Since the list is shared, a test reads only what was recorded since the
 * last clear.
 */
using Chopline.Engine;

namespace Chopline.Engine.Tests.Scene;

public sealed class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public static readonly List<string> Calls = new();
        public string Label = "";

        protected override void Awake() => Calls.Add(Label + ".Awake");
        protected override void OnEnable() => Calls.Add(Label + ".OnEnable");
        protected override void Start() => Calls.Add(Label + ".Start");
        protected override void Update() => Calls.Add(Label + ".Update");
        protected override void LateUpdate() => Calls.Add(Label + ".LateUpdate");
        protected override void FixedUpdate() => Calls.Add(Label + ".FixedUpdate");
        protected override void OnDisable() => Calls.Add(Label + ".OnDisable");
        protected override void OnDestroy() => Calls.Add(Label + ".OnDestroy");
    }

    private static (GameHost Host, HeadlessPlatform Platform) NewHost()
    {
        var platform = new HeadlessPlatform(0.02f);
        var host = new GameHost(platform, new HostOptions { SaveDirectory = Path.Combine(Path.GetTempPath(), "chopline-tests") });
        // A new host tears the previous game down, whose hooks must not count here.
        Recorder.Calls.Clear();
        return (host, platform);
    }

    [Fact]
    public void Lifecycle_CreateFrameDeactivateDestroy_RunsHooksInOrder()
    {
        var (host, _) = NewHost();
        var go = new GameObject("a");
        // The label is set before the component is attached, because Awake runs inside
        // AddComponent and would otherwise record a bare ".Awake".
        go.AddComponent(new Recorder { Label = "a" });
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Recorder.Calls);

        Recorder.Calls.Clear();
        host.RunFrame();
        // The first frame has no elapsed time, so no physics step runs.
        Assert.Equal(new[] { "a.Start", "a.Update", "a.LateUpdate" }, Recorder.Calls);

        Recorder.Calls.Clear();
        go.SetActive(false);
        // This frame runs while the object is inactive and must add nothing, so the list holds
        // just the two toggles. Both hooks run inside SetActive, before the next frame.
        host.RunFrame();
        go.SetActive(true);
        Assert.Equal(new[] { "a.OnDisable", "a.OnEnable" }, Recorder.Calls);

        Recorder.Calls.Clear();
        Objects.Destroy(go);
        // Destroy only marks the object. It still gets one whole frame, and OnDisable and
        // OnDestroy follow after LateUpdate. Start is missing from that frame because reactivating
        // does not run it again.
        Assert.Empty(Recorder.Calls);
        host.RunFrame();
        Assert.Equal(new[] { "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, Recorder.Calls);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Template_AwakeSeesWholeTree_InactiveChildWakesOnActivation()
    {
        var (host, _) = NewHost();
        var prefab = new Prefab("p", parent =>
        {
            var root = new GameObject("root", parent);
            root.AddComponent(new Recorder { Label = "root" });
            var child = new GameObject("child", root.Transform);
            child.AddComponent(new Recorder { Label = "child" });
            // The child is switched off after its component was added, yet no child hook is
            // recorded: inside a prefab, waking waits until the builder has returned the whole
            // tree.
            child.SetActive(false);
            return root;
        });
        var go = prefab.Instantiate();
        Assert.Equal(new[] { "root.Awake", "root.OnEnable" }, Recorder.Calls);
        Recorder.Calls.Clear();
        go.Transform.Find("child")!.GameObject.SetActive(true);
        Assert.Equal(new[] { "child.Awake", "child.OnEnable" }, Recorder.Calls);
        host.RunFrame();
    }

    [Fact]
    public void SceneLoad_DestroysSceneObjects_KeepsThoseMarkedToSurvive()
    {
        var (host, _) = NewHost();
        GameObject? kept = null, dropped = null;
        SceneManager.Register("A", () =>
        {
            kept = new GameObject("kept");
            kept.AddComponent(new Recorder { Label = "kept" });
            Objects.DontDestroyOnLoad(kept);
            dropped = new GameObject("dropped");
            dropped.AddComponent(new Recorder { Label = "dropped" });
        });
        SceneManager.Register("B", () => new GameObject("b").AddComponent(new Recorder { Label = "b" }));
        GameHost.Start("A");
        host.RunFrame();
        SceneManager.LoadScene("B");
        // Cleared after LoadScene on purpose: the switch happens in the next frame, so the old
        // scene's OnDestroy must show up after this point.
        Recorder.Calls.Clear();
        host.RunFrame();
        Assert.Contains("dropped.OnDestroy", Recorder.Calls);
        Assert.DoesNotContain("kept.OnDestroy", Recorder.Calls);
        Assert.Contains("b.Awake", Recorder.Calls);
        Assert.True(dropped!.IsDestroyed);
        Assert.False(kept!.IsDestroyed);
        Assert.Equal("B", SceneManager.ActiveSceneName);
    }

    private sealed class Spawner : Behaviour
    {
        public int Frames;

        protected override void Update()
        {
            Frames++;
            // Spawning in the first frame only leaves the second frame free to reveal any hook
            // that reaches the child late.
            if (Frames == 1)
            {
                var child = new GameObject("spawned");
                child.AddComponent(new Recorder { Label = "spawned" });
                Destroy(child);
            }
        }
    }

    [Fact]
    public void SpawnAndDestroyInsideUpdate_AppliesAtFrameEnd_WithoutUpdatingTheNewcomer()
    {
        var (host, _) = NewHost();
        new GameObject("spawner").AddComponent<Spawner>();
        host.RunFrame();
        host.RunFrame();
        // No "spawned.Start" or "spawned.Update" appears: the child wakes at once but is gone
        // before a frame could update it.
        Assert.Equal(new[] { "spawned.Awake", "spawned.OnEnable", "spawned.OnDisable", "spawned.OnDestroy" }, Recorder.Calls);
    }
}
