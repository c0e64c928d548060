using System.Numerics;
using Chopline.Engine;

namespace Chopline.Bench;

/// <summary>Runs along +z by itself and steers with a horizontal drag, like the game's runner.</summary>
public sealed class TestRunner : Behaviour
{
    public float Speed { get; set; } = 6f;

    public float HalfWidth { get; set; } = 3.5f;

    /// <summary>Track metres per screen width of drag.</summary>
    public float DragScale { get; set; } = 8f;

    public float TrackLength { get; set; } = 180f;

    private float m_LastPointerX;

    protected override void Update()
    {
        var p = Transform.Position;
        p.Z += Speed * Time.DeltaTime;
        if (p.Z > TrackLength) p.Z = 0f;
        var pointer = Input.MousePosition.X;
        if (Input.GetMouseButton(0) && !Input.GetMouseButtonDown(0))
            p.X += (pointer - m_LastPointerX) / Math.Max(1, Screen.Width) * DragScale;
        else if (!Input.GetMouseButton(0))
            p.X = MathF.Sin(Time.Elapsed * 0.8f) * HalfWidth * 0.6f;
        m_LastPointerX = pointer;
        p.X = Math.Clamp(p.X, -HalfWidth, HalfWidth);
        Transform.Position = p;
        Transform.LocalRotation = Mathq.Euler(0f, 0f, MathF.Sin(Time.Elapsed * 10f) * 4f);
    }
}
