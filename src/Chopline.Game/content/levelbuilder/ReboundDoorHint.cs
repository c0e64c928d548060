using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// The first rebound doors of a map carry a sign over them saying which way to drag to get round: a door
/// right of the middle sends the runner left, one left of it sends the runner right.
/// </summary>
public static class ReboundDoorHint
{
    public const string Name = "Hint";
    public const string GoLeft = "<< DRAG ROUND";
    public const string GoRight = "DRAG ROUND >>";

    private static readonly Color s_Colour = Color.FromHex("FFD54F");

    public static void AddTo(Transform mapRoot)
    {
        var first = float.MaxValue;
        for (var i = 0; i < mapRoot.ChildCount; i++)
        {
            var child = mapRoot.GetChild(i);
            if (child.GameObject.GetComponent<ReboundDoor>() != null) first = MathF.Min(first, child.LocalPosition.Z);
        }
        for (var i = 0; i < mapRoot.ChildCount; i++)
        {
            var door = mapRoot.GetChild(i);
            if (door.GameObject.GetComponent<ReboundDoor>() == null || MathF.Abs(door.LocalPosition.Z - first) > 0.5f) continue;
            var goLeft = door.LocalPosition.X > 0f;
            // Over the edge of the door the runner should pass, so the sign stands where the way is.
            var edge = goLeft ? -0.6f : 0.6f;
            TrackParts.Label(Name, door, goLeft ? GoLeft : GoRight, new Vector3(edge, 2.6f, 0f), 0.6f, s_Colour, 4f);
        }
    }
}
