using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The look of an axe (a wooden handle and a steel head), shared by the held and the thrown axe.</summary>
public static class AxeModel
{
    private static readonly Material Handle = new(new Color(0.55f, 0.34f, 0.17f), "AxeHandle");
    private static readonly Material Head = new(new Color(0.78f, 0.8f, 0.84f), "AxeHead");
    private static readonly Material Edge = new(new Color(0.95f, 0.96f, 1f), "AxeEdge");

    /// <summary>Builds the axe with its grip at the origin and the head up along +y, blade facing +z.</summary>
    public static GameObject Build(string name, Transform? parent)
    {
        var axe = new GameObject(name, parent);
        var handle = MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Handle", axe.Transform, Handle).Transform;
        handle.LocalPosition = new Vector3(0f, 0.3f, 0f);
        handle.LocalScale = new Vector3(0.08f, 0.38f, 0.08f);
        var head = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, "Head", axe.Transform, Head).Transform;
        head.LocalPosition = new Vector3(0f, 0.58f, 0.12f);
        head.LocalScale = new Vector3(0.06f, 0.22f, 0.3f);
        var edge = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, "Edge", axe.Transform, Edge).Transform;
        edge.LocalPosition = new Vector3(0f, 0.58f, 0.29f);
        edge.LocalScale = new Vector3(0.065f, 0.3f, 0.05f);
        return axe;
    }
}
