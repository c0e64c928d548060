/*
 * Shared helpers for delayed callbacks, random picks, index searches, number lists and transform
 * edits. Only the delays need the singleton, because StartCoroutine runs on it; the rest are
 * static and keep no state between calls. Draws come from Rng, whose integer upper bound is
 * exclusive, which is why ranges end at total + 1 or 101.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>Delayed calls hosted by a persistent object, and small shared helpers.</summary>
public sealed class ToolManager : SceneSingleton<ToolManager>
{
    /// <summary>
    /// The coroutine belongs to this object and not to the caller, so the callback still runs if
    /// the caller is destroyed during the wait.
    /// </summary>
    public void DoAction(float seconds, Action? callback) => StartCoroutine(IDoAction(seconds, callback));

    public void DoAction(Action? callback) => StartCoroutine(IDoAction(callback));

    public static IEnumerator IDoAction(float seconds, Action? callback)
    {
        yield return Wait.Seconds(seconds);
        callback?.Invoke();
    }

    public static IEnumerator IDoAction(Action? callback)
    {
        // One bare yield puts the callback off to the host's next step, so the caller's current
        // work finishes first.
        yield return null;
        callback?.Invoke();
    }

    public void DestroyObj(float seconds, GameObject? obj) => DoAction(seconds, () => Objects.Destroy(obj));

    /// <summary>Index whose cumulative weight range holds a uniform draw from 1 to the total; -1 when all weights are 0.</summary>
    public static int GetIndexByWeight(int[] weights)
    {
        var result = DrawByWeight(weights, out var r);
        Log.Info(r + "--" + result);
        return result;
    }

    /// <summary>As <see cref="GetIndexByWeight"/> without its log line, for draws made many times a shot; draw is the uniform draw.</summary>
    public static int DrawByWeight(int[] weights, out int draw)
    {
        var total = 0;
        foreach (var w in weights) total += w;
        draw = Rng.Range(1, total + 1);
        var upper = 0;
        for (var i = 0; i < weights.Length; i++)
        {
            // A zero weight leaves upper one below lower, so no draw fits it. Weights 2, 0, 3
            // total 5: draws 1 to 2 give index 0, 3 to 5 give index 2.
            var lower = upper + 1;
            upper += weights[i];
            if (draw >= lower && draw <= upper) return i;
        }
        return -1;
    }

    /// <summary>
    /// Probabilities are fractions of 1, cut down to whole percents. The draw runs from 1 to 100
    /// whatever their sum, so a shortfall is the chance of -1: with 0.25 and 0.5, draws 1 to 25
    /// give 0, 26 to 75 give 1 and 76 to 100 give -1.
    /// </summary>
    public static int GetIndexByProbability(float[] probabilities)
    {
        var weights = new int[probabilities.Length];
        for (var i = 0; i < weights.Length; i++) weights[i] = (int)(probabilities[i] * 100f);
        var r = Rng.Range(1, 101);
        var upper = 0;
        for (var i = 0; i < weights.Length; i++)
        {
            var lower = upper + 1;
            upper += weights[i];
            if (r >= lower && r <= upper) return i;
        }
        return -1;
    }

    /// <summary>Listed children get the opposite of state, the others get state.</summary>
    public static void SetAllChildActiveState(Transform parent, bool state, ReadOnlySpan<int> indices)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var listed = indices.IndexOf(i) >= 0;
            parent.GetChild(i).GameObject.SetActive(listed ? !state : state);
        }
    }

    /// <summary>Children below start get the opposite of state, the rest get state.</summary>
    public static void SetSomeChildActiveState(bool state, Transform parent, int start)
    {
        // A start of 0 or less gives every child state; one at or past ChildCount gives every
        // child the opposite.
        for (var i = 0; i < parent.ChildCount; i++) parent.GetChild(i).GameObject.SetActive(i < start ? !state : state);
    }

    /// <summary>
    /// Distinct values in draw order, from min up to but not including max. A negative count gives
    /// an empty list.
    /// </summary>
    public static List<int> getRandoms(int count, int min, int max)
    {
        var result = new List<int>(Math.Max(0, count));
        if (max - min < count)
        {
            // More distinct values asked for than the range holds: it gives them all, never loops for ever.
            Log.Error("参数不对！");
            count = Math.Max(0, max - min);
        }
        // A repeated value is drawn again, so a count close to max - min costs many redraws; the
        // cap above keeps the loop finite.
        while (result.Count < count)
        {
            var v = Rng.Range(min, max);
            if (!result.Contains(v)) result.Add(v);
        }
        return result;
    }

    /// <summary>
    /// p is a percentage, not a fraction. Draws are whole numbers from 0 to 99, so 0 never
    /// succeeds, 100 always does, and 12.5 succeeds on draws 0 to 12.
    /// </summary>
    public static bool Probability(float p) => Rng.Range(0, 100) < Math.Clamp(p, 0f, 100f);

    /// <summary>
    /// Returns the index of the largest element, not its value. Comparing by index lets one search
    /// serve int, float and BigInteger arrays.
    /// </summary>
    public static int GetMaxValue(int[] values) => ExtremeIndex(values.Length, (a, b) => values[a].CompareTo(values[b]), largest: true);

    public static int GetMaxValue(float[] values) => ExtremeIndex(values.Length, (a, b) => values[a].CompareTo(values[b]), largest: true);

    public static int GetMaxValue(System.Numerics.BigInteger[] values) => ExtremeIndex(values.Length, (a, b) => values[a].CompareTo(values[b]), largest: true);

    public static int GetMinValue(int[] values) => ExtremeIndex(values.Length, (a, b) => values[a].CompareTo(values[b]), largest: false);

    public static int GetMinValue(float[] values) => ExtremeIndex(values.Length, (a, b) => values[a].CompareTo(values[b]), largest: false);

    /// <summary>First index of the extreme element; -1 with fewer than two elements or all equal.</summary>
    private static int ExtremeIndex(int length, Func<int, int, int> compare, bool largest)
    {
        if (length < 2) return -1;
        var best = 0;
        var allEqual = true;
        for (var i = 1; i < length; i++)
        {
            var c = compare(i, best);
            if (c != 0 || compare(i, 0) != 0) allEqual = false;
            // The strict comparison keeps the first of equal elements: in 3, 7, 7, 1 the largest
            // is index 1.
            if (largest ? c > 0 : c < 0) best = i;
        }
        return allEqual ? -1 : best;
    }

    public static List<float> GetListFloatByStr(string text, char separator)
    {
        var list = new List<float>();
        foreach (var part in text.Split(separator)) list.Add(float.Parse(part, CultureInfo.InvariantCulture));
        return list;
    }

    /// <summary>
    /// Skips empty parts, so "1,,2" split at commas gives 1 and 2; the other list parsers here
    /// throw on an empty part.
    /// </summary>
    public static List<int> GetListIntByStr(string text, char separator)
    {
        var list = new List<int>();
        foreach (var part in text.Split(separator))
            if (part.Length > 0) list.Add(int.Parse(part, CultureInfo.InvariantCulture));
        return list;
    }

    public static void GetListByStr(out List<float> list, string text, char separator) => list = GetListFloatByStr(text, separator);

    public static void GetListByStr(out List<int> list, string text, char separator)
    {
        list = new List<int>();
        foreach (var part in text.Split(separator)) list.Add(int.Parse(part, CultureInfo.InvariantCulture));
    }

    /// <summary>The point on the UI plane over a world point seen through the main camera; the screen point when no UI plane is met.</summary>
    public static Vector3 GetUIPos(Vector3 worldPosition)
    {
        var root = UIRoot.Inst;
        if (root != null) return root.GetUIPos(worldPosition);
        // Without a UIRoot the result is in screen space; with no camera either, the world
        // position comes back unchanged.
        var camera = Camera.Main;
        return camera != null ? camera.WorldToScreenPoint(worldPosition) : worldPosition;
    }

    public static float DistanceXZ(Vector3 a, Vector3 b) => TandemExtension.DistanceXZ(a, b);

    public static bool InOffsetRange(float a, float b, float offset) => MathF.Abs(a - b) <= offset;

    /// <summary>
    /// Sums the legs from start through the points in order: from (0,0,0) by (3,0,0) to (3,4,0) at
    /// speed 2 takes (3 + 4) / 2 = 3.5. A zero speed gives infinity or NaN, not an exception.
    /// </summary>
    public static float GetMoveTime(Vector3 start, float speed, Vector3[] path)
    {
        var length = 0f;
        var previous = start;
        foreach (var p in path)
        {
            length += Vector3.Distance(previous, p);
            previous = p;
        }
        return length / speed;
    }

    public static float GetMoveTime(Vector3 start, Vector3 end, float speed) => Vector3.Distance(start, end) / speed;

    /// <summary>
    /// These setters read the whole vector, swap one component and assign it back, so the other two
    /// axes keep their values.
    /// </summary>
    public static void SetPositionX(Transform t, float v) => t.Position = t.Position with { X = v };

    public static void SetPositionY(Transform t, float v) => t.Position = t.Position with { Y = v };

    public static void SetPositionZ(Transform t, float v) => t.Position = t.Position with { Z = v };

    public static void SetLocalPositionX(Transform t, float v) => t.LocalPosition = t.LocalPosition with { X = v };

    public static void SetLocalPositionY(Transform t, float v) => t.LocalPosition = t.LocalPosition with { Y = v };

    public static void SetLocalPositionZ(Transform t, float v) => t.LocalPosition = t.LocalPosition with { Z = v };

    public static void SetLocalScaleX(Transform t, float v) => t.LocalScale = t.LocalScale with { X = v };

    public static void SetLocalScaleY(Transform t, float v) => t.LocalScale = t.LocalScale with { Y = v };

    public static void SetLocalScaleZ(Transform t, float v) => t.LocalScale = t.LocalScale with { Z = v };
}
