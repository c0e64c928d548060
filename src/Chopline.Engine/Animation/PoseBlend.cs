/*
 * Stores the local position, rotation and scale of all descendants of a root, then mixes them with
 * the pose the tree holds later. Capture has to run first, as BlendTowardsCurrent walks the list
 * and arrays it filled. The root's own transform is left out.
 */
using System.Numerics;

namespace Chopline.Engine;

/// <summary>Remembers the local pose of a tree so a cross-fade can blend from it to the pose applied after.</summary>
internal sealed class PoseBlend
{
    private readonly List<Transform> m_Targets = new();
    private Vector3[] m_Positions = [];
    private Quaternion[] m_Rotations = [];
    private Vector3[] m_Scales = [];

    public void Capture(Transform root)
    {
        m_Targets.Clear();
        Collect(root);
        if (m_Positions.Length < m_Targets.Count)
        {
            // At least doubles, so repeated captures reuse the arrays; only the first
            // m_Targets.Count entries are current.
            var n = Math.Max(m_Targets.Count, m_Positions.Length * 2);
            m_Positions = new Vector3[n];
            m_Rotations = new Quaternion[n];
            m_Scales = new Vector3[n];
        }
        for (var i = 0; i < m_Targets.Count; i++)
        {
            var t = m_Targets[i];
            m_Positions[i] = t.LocalPosition;
            m_Rotations[i] = t.LocalRotation;
            m_Scales[i] = t.LocalScale;
        }
    }

    /// <summary>w = 0 restores the captured pose, 1 keeps the current one.</summary>
    public void BlendTowardsCurrent(float w)
    {
        w = Math.Clamp(w, 0f, 1f);
        for (var i = 0; i < m_Targets.Count; i++)
        {
            var t = m_Targets[i];
            // Skipped rather than removed, so the other indices still match their stored values.
            if (t.IsDestroyed) continue;
            t.LocalPosition = Vector3.Lerp(m_Positions[i], t.LocalPosition, w);
            t.LocalRotation = Quaternion.Slerp(m_Rotations[i], t.LocalRotation, w);
            t.LocalScale = Vector3.Lerp(m_Scales[i], t.LocalScale, w);
        }
    }

    private void Collect(Transform t)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            m_Targets.Add(child);
            Collect(child);
        }
    }
}
