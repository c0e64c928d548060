using System.Numerics;

namespace Chopline.Engine;

/// <summary>
/// The layout of a UI object, beside its <see cref="Transform"/>. The rect's pivot sits at the transform's
/// local origin; <see cref="AnchoredPosition"/> is the pivot's offset from the anchor point in the parent's
/// rect, and the transform's local x and y follow it. Moving the transform (tweens, world placement) moves
/// the anchored position with it; a parent that resizes moves the transform to keep the anchored position.
/// A parent object without a rect counts as an empty rect at its origin.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 s_Half = new(0.5f, 0.5f);

    private Vector2 m_AnchorMin = s_Half;
    private Vector2 m_AnchorMax = s_Half;
    private Vector2 m_Pivot = s_Half;
    private Vector2 m_AnchoredPosition;
    private Vector2 m_SizeDelta = new(100f, 100f);
    private Vector3 m_AppliedLocal;
    private Transform? m_Parent;
    private bool m_Writing;
    private Vector2 m_DrivenSize;

    /// <summary>The root screen canvas that sizes and places this rect to fill the screen, if any.</summary>
    internal Canvas? DrivenBy { get; private set; }

    public Vector2 AnchorMin
    {
        get => m_AnchorMin;
        set
        {
            m_AnchorMin = value;
            ApplyLayout();
        }
    }

    public Vector2 AnchorMax
    {
        get => m_AnchorMax;
        set
        {
            m_AnchorMax = value;
            ApplyLayout();
        }
    }

    public Vector2 Pivot
    {
        get => m_Pivot;
        set
        {
            m_Pivot = value;
            ApplyLayout();
        }
    }

    public Vector2 AnchoredPosition
    {
        get => m_AnchoredPosition;
        set
        {
            m_AnchoredPosition = value;
            ApplyPosition();
        }
    }

    /// <summary>The size beyond the anchors' span: the plain size when both anchors coincide.</summary>
    public Vector2 SizeDelta
    {
        get => m_SizeDelta;
        set
        {
            m_SizeDelta = value;
            ApplyLayout();
        }
    }

    /// <summary>The bottom-left corner's offset from the bottom-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => m_AnchoredPosition - m_SizeDelta * m_Pivot;
        set
        {
            var shift = value - OffsetMin;
            m_SizeDelta -= shift;
            m_AnchoredPosition += shift * (Vector2.One - m_Pivot);
            ApplyLayout();
        }
    }

    /// <summary>The top-right corner's offset from the top-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => m_AnchoredPosition + m_SizeDelta * (Vector2.One - m_Pivot);
        set
        {
            var shift = value - OffsetMax;
            m_SizeDelta += shift;
            m_AnchoredPosition += shift * m_Pivot;
            ApplyLayout();
        }
    }

    /// <summary>The rect in this object's local units (canvas units under a screen canvas), pivot at the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = DrivenBy != null ? m_DrivenSize : ParentRect().Size * (m_AnchorMax - m_AnchorMin) + m_SizeDelta;
            return new Rect(-m_Pivot * size, size);
        }
    }

    /// <summary>Bottom-left, top-left, top-right, bottom-right, in world space (pixels under a screen canvas).</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        var r = Rect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.Y + r.Height, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.X + r.Width, r.Y + r.Height, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.X + r.Width, r.Y, 0f), m);
    }

    /// <summary>The screen-pixel bounds of this rect; world-space canvases are seen through the camera given or theirs.</summary>
    public Rect GetScreenRect(Camera? camera = null)
    {
        Span<Vector2> screen = stackalloc Vector2[4];
        if (!UiGeometry.ScreenCorners(this, camera, screen)) return default;
        var min = Vector2.Min(Vector2.Min(screen[0], screen[1]), Vector2.Min(screen[2], screen[3]));
        var max = Vector2.Max(Vector2.Max(screen[0], screen[1]), Vector2.Max(screen[2], screen[3]));
        return Rect.FromMinMax(min, max);
    }

    internal override void OnAttached()
    {
        m_Parent = Transform.Parent;
        var local = Transform.LocalPosition;
        m_AppliedLocal = local;
        m_AnchoredPosition = new Vector2(local.X, local.Y) - AnchorReference();
    }

    internal override void OnTransformChanged()
    {
        if (m_Writing || DrivenBy != null) return;
        var local = Transform.LocalPosition;
        var parent = Transform.Parent;
        if (parent != m_Parent)
        {
            m_Parent = parent;
            // Reparented keeping local values, the authored layout holds under the new parent; keeping the
            // world placement, the anchored position follows it. Either way the size may have changed.
            if (local == m_AppliedLocal)
            {
                ApplyLayout();
                return;
            }
            Adopt(local);
            LayoutChildren();
            return;
        }
        if (local != m_AppliedLocal) Adopt(local);
    }

    private void Adopt(Vector3 local)
    {
        m_AppliedLocal = local;
        m_AnchoredPosition = new Vector2(local.X, local.Y) - AnchorReference();
    }

    internal void Drive(Canvas canvas, Vector2 size)
    {
        var changed = DrivenBy != canvas || m_DrivenSize != size;
        DrivenBy = canvas;
        m_DrivenSize = size;
        m_Pivot = s_Half;
        if (changed) LayoutChildren();
    }

    internal void Release(Canvas canvas)
    {
        if (DrivenBy != canvas) return;
        DrivenBy = null;
        m_AppliedLocal = Transform.LocalPosition;
        ApplyLayout();
    }

    private Rect ParentRect()
    {
        var parent = Transform.Parent;
        var rect = parent?.GameObject.GetComponent<RectTransform>();
        return rect?.Rect ?? default;
    }

    private Vector2 AnchorReference()
    {
        var parent = ParentRect();
        var anchorMin = parent.Min + parent.Size * m_AnchorMin;
        var anchorMax = parent.Min + parent.Size * m_AnchorMax;
        return Vector2.Lerp(anchorMin, anchorMax, m_Pivot);
    }

    private void ApplyPosition()
    {
        if (DrivenBy != null) return;
        var local = Transform.LocalPosition;
        var xy = AnchorReference() + m_AnchoredPosition;
        var target = new Vector3(xy.X, xy.Y, local.Z);
        m_AppliedLocal = target;
        if (target == local) return;
        m_Writing = true;
        try
        {
            Transform.LocalPosition = target;
        }
        finally
        {
            m_Writing = false;
        }
    }

    private void ApplyLayout()
    {
        ApplyPosition();
        LayoutChildren();
    }

    private void LayoutChildren()
    {
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject.GetComponent<RectTransform>();
            child?.ApplyLayout();
        }
    }
}
