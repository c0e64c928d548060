using System.Numerics;

namespace Chopline.Engine;

/// <summary>
/// A hash of the running game's state for a replay to compare with its recording: the clocks and every
/// object of the loaded scenes (name, active flag, local position and rotation), in hierarchy order.
/// Two runs that agree on it have, as far as anyone can see, played the same.
/// </summary>
public static class StateChecksum
{
    private const uint Offset = 2166136261;
    private const uint Prime = 16777619;

    public static uint OfScene()
    {
        var hash = Offset;
        Mix(ref hash, (uint)Time.FrameCount);
        Mix(ref hash, Time.Elapsed);
        Mix(ref hash, Time.TimeScale);
        Mix(ref hash, Time.RealElapsed);
        var roots = SceneRuntime.Current.Roots;
        for (var i = 0; i < roots.Count; i++) MixTree(ref hash, roots[i].Transform);
        return hash;
    }

    public static void Mix(ref uint hash, uint value)
    {
        for (var i = 0; i < 4; i++)
        {
            hash = (hash ^ (value & 0xFF)) * Prime;
            value >>= 8;
        }
    }

    public static void Mix(ref uint hash, float value) => Mix(ref hash, BitConverter.SingleToUInt32Bits(value));

    public static void Mix(ref uint hash, double value)
    {
        var bits = BitConverter.DoubleToUInt64Bits(value);
        Mix(ref hash, (uint)bits);
        Mix(ref hash, (uint)(bits >> 32));
    }

    public static void Mix(ref uint hash, string value)
    {
        foreach (var c in value) Mix(ref hash, (uint)c);
    }

    private static void MixTree(ref uint hash, Transform t)
    {
        var go = t.GameObject;
        if (go.IsDestroyed) return;
        Mix(ref hash, go.Name);
        Mix(ref hash, go.ActiveSelf ? 1u : 0u);
        Mix(ref hash, t.LocalPosition);
        var r = t.LocalRotation;
        Mix(ref hash, r.X);
        Mix(ref hash, r.Y);
        Mix(ref hash, r.Z);
        Mix(ref hash, r.W);
        for (var i = 0; i < t.ChildCount; i++) MixTree(ref hash, t.GetChild(i));
    }

    private static void Mix(ref uint hash, Vector3 v)
    {
        Mix(ref hash, v.X);
        Mix(ref hash, v.Y);
        Mix(ref hash, v.Z);
    }
}
