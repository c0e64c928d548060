using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The level scene's main camera with the runner camera component, following from behind.</summary>
public static class RunnerCameraTemplate
{
    public static GameObject Build(Transform? parent)
    {
        var go = new GameObject("Main Camera", parent) { Tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 80f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 300f;
        camera.Fog = true;
        // Clear for the next 60 units, where the coming gates and obstacles are chosen.
        camera.FogStart = 60f;
        camera.FogEnd = 140f;
        go.Transform.Position = new System.Numerics.Vector3(0f, 7.8f, -5.73f);
        var control = go.AddComponent<CameraControl>();
        control.m_CameraAnglePreset = CameraAnglePreset.Behind;
        return go;
    }
}
