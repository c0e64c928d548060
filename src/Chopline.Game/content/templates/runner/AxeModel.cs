using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The look of an axe (a wooden handle and a steel head), shared by the held and the thrown axe.</summary>
public static class AxeModel
{
    private static readonly Material Handle = new(new Color(0.55f, 0.34f, 0.17f), "AxeHandle");
    // A dark steel head with a bright edge: the two tones read as a blade against the grey road.
    private static readonly Material Head = new(new Color(0.36f, 0.39f, 0.45f), "AxeHead");
    private static readonly Material Edge = new(new Color(0.92f, 0.94f, 0.98f), "AxeEdge");

    /// <summary>Builds the axe with its grip at the origin and the head up along +y, blade facing +z.</summary>
    public static GameObject Build(string name, Transform? parent)
    {
        var axe = new GameObject(name, parent);
        var handle = MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Handle", axe.Transform, Handle).Transform;
        handle.LocalPosition = new Vector3(0f, 0.3f, 0f);
        handle.LocalScale = new Vector3(0.08f, 0.38f, 0.08f);
        var head = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, "Head", axe.Transform, Head).Transform;
        head.LocalPosition = new Vector3(0f, 0.6f, 0.12f);
        head.LocalScale = new Vector3(0.09f, 0.2f, 0.3f);
        // The blade flares out beyond the head, so the profile has an axe's hatchet shape.
        var edge = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, "Edge", axe.Transform, Edge).Transform;
        edge.LocalPosition = new Vector3(0f, 0.6f, 0.3f);
        edge.LocalScale = new Vector3(0.07f, 0.38f, 0.07f);
        var poll = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, "Poll", axe.Transform, Head).Transform;
        poll.LocalPosition = new Vector3(0f, 0.6f, -0.06f);
        poll.LocalScale = new Vector3(0.11f, 0.12f, 0.08f);
        return axe;
    }
}
