using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// The first rebound doors of a map carry a sign over them saying which way to drag to get round: a door
/// right of the middle sends the runner left, one left of it sends the runner right, and a pair with the
/// way between them gets one sign over the gap.
/// </summary>
public static class ReboundDoorHint
{
    public const string Name = "Hint";
    public const string GoLeft = "<< DRAG ROUND";
    public const string GoRight = "DRAG ROUND >>";
    public const string GoBetween = ">> THROUGH THE GAP <<";

    private static readonly Color s_Colour = Color.FromHex("FFD54F");

    public static void AddTo(Transform mapRoot)
    {
        var first = float.MaxValue;
        for (var i = 0; i < mapRoot.ChildCount; i++)
        {
            var child = mapRoot.GetChild(i);
            if (child.GameObject.GetComponent<ReboundDoor>() != null) first = MathF.Min(first, child.LocalPosition.Z);
        }
        var row = new List<Transform>();
        for (var i = 0; i < mapRoot.ChildCount; i++)
        {
            var child = mapRoot.GetChild(i);
            if (child.GameObject.GetComponent<ReboundDoor>() != null && MathF.Abs(child.LocalPosition.Z - first) <= 0.5f) row.Add(child);
        }
        if (row.Count == 0) return;
        if (row.Exists(d => d.LocalPosition.X < 0f) && row.Exists(d => d.LocalPosition.X > 0f))
        {
            // Over the middle of the track, between the doors.
            var door = row[0];
            Sign(door, GoBetween, new Vector3(-door.LocalPosition.X, 2.6f, 0f), 1f);
            return;
        }
        foreach (var door in row)
        {
            var goLeft = door.LocalPosition.X > 0f;
            // Over the edge of the door the runner should pass, so the sign stands where the way is.
            var edge = goLeft ? -1f : 1f;
            Sign(door, goLeft ? GoLeft : GoRight, new Vector3(edge, 2.6f, 0f), 4f);
        }
    }

    private static void Sign(Transform door, string words, Vector3 localPos, float width) =>
        TrackParts.Label(Name, door, words, localPos, 0.6f, s_Colour, width).GameObject.AddComponent<HideNearCamera>();
}
