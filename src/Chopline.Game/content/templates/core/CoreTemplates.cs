using Chopline.Engine;

namespace Chopline.Game;

/// <summary>Templates of the persistent services: the pooled one-shot "Sound" and the UI root.</summary>
public static class CoreTemplates
{
    /// <summary>Longer than the longest clip, so a sound is never cut off by its return to the pool.</summary>
    private const float SoundLifetime = 2f;

    public static void Register()
    {
        Resources.Register("UI/" + nameof(LoadPanel), LoadPanelTemplate.Build);
        Resources.Register("Sound", parent =>
        {
            var go = new GameObject("Sound", parent);
            go.AddComponent<AudioSource>();
            go.AddComponent(new ParticleDestroySelf { poolType = PoolType.SFX, Time = SoundLifetime });
            return go;
        });
    }

    /// <summary>The UI root with its "Root" panel parent and the "UICamera" that renders the panel canvases.</summary>
    public static GameObject BuildUIRoot()
    {
        var uiLayer = LayerMask.NameToLayer("UI");
        var go = new GameObject("UIRoot") { Layer = uiLayer };
        Stretch(go.AddComponent<RectTransform>());
        var root = new GameObject("Root", go.Transform) { Layer = uiLayer };
        Stretch(root.AddComponent<RectTransform>());
        var cameraObject = new GameObject("UICamera", go.Transform) { Layer = uiLayer };
        var camera = cameraObject.AddComponent<Camera>();
        camera.CullingMask = 1 << uiLayer;
        camera.Clear = CameraClear.DepthOnly;
        camera.Depth = 10f;
        go.AddComponent<UIRoot>();
        return go;
    }

    private static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = System.Numerics.Vector2.Zero;
        rect.AnchorMax = System.Numerics.Vector2.One;
        rect.OffsetMin = System.Numerics.Vector2.Zero;
        rect.OffsetMax = System.Numerics.Vector2.Zero;
    }
}
