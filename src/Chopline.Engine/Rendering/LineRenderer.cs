/*
 * Keeps a growable point buffer plus the width and colour at each end of the line. Only the first
 * m_Count slots are points; the rest is spare room, so the setters and getters check against the
 * count and not the array length. GoLive puts the line in the scene's Lines list and GoDormant
 * takes it out, so it is listed only between those calls.
 */
using System.Numerics;

namespace Chopline.Engine;

/// <summary>A flat strip through points, facing the camera, with widths and colours blended from start to end.</summary>
public sealed class LineRenderer : Behaviour
{
    private Vector3[] m_Positions = new Vector3[2];
    private int m_Count = 2;

    public int PositionCount
    {
        get => m_Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            // Growth at least doubles the array, so adding points one at a time rarely copies:
            // going from 2 to 3 allocates 4, while a jump from 2 to 9 allocates 9.
            if (value > m_Positions.Length) Array.Resize(ref m_Positions, Math.Max(value, m_Positions.Length * 2));
            // Shrinking leaves old points in the spare slots, so slots that come back into use are
            // zeroed here.
            for (var i = m_Count; i < value; i++) m_Positions[i] = Vector3.Zero;
            m_Count = value;
        }
    }

    /// <summary>When false the points are in this object's local space.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public bool Loop { get; set; }

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    public Material? Material { get; set; }

    public float Width
    {
        set => StartWidth = EndWidth = value;
    }

    public Color Color
    {
        set => StartColor = EndColor = value;
    }

    /// <summary>
    /// A view of the live buffer without a copy. Growing PositionCount may swap the array, which
    /// leaves an earlier span on the old one.
    /// </summary>
    public ReadOnlySpan<Vector3> Positions => m_Positions.AsSpan(0, m_Count);

    public void SetPosition(int index, Vector3 position)
    {
        // The unsigned cast turns a negative index into a huge one, so a single comparison rejects
        // both ends.
        if ((uint)index >= (uint)m_Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"the line has {m_Count} points");
        m_Positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)m_Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"the line has {m_Count} points");
        return m_Positions[index];
    }

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        // Setting the count first makes the buffer large enough for the copy and drops points
        // beyond the new length.
        PositionCount = positions.Length;
        positions.CopyTo(m_Positions);
    }

    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? GetPosition(index) : Transform.TransformPoint(GetPosition(index));

    /// <summary>Width at t in [0, 1] along the line.</summary>
    public float WidthAt(float t) => Mathq.Lerp(StartWidth, EndWidth, t);

    public Color ColorAt(float t) => Color.Lerp(StartColor, EndColor, t);

    internal override void GoLive()
    {
        base.GoLive();
        SceneRuntime.Current.Render.Lines.Add(this);
    }

    internal override void GoDormant()
    {
        SceneRuntime.Current.Render.Lines.RemoveUnordered(this);
        base.GoDormant();
    }
}
