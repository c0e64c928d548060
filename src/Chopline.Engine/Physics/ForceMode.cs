namespace Chopline.Engine;

/// <summary>How a vector given to <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> changes velocity.</summary>
public enum ForceMode
{
    /// <summary>Newtons, acting over one fixed step: velocity += force × step / mass.</summary>
    Force,

    /// <summary>Units/s², acting over one fixed step regardless of mass.</summary>
    Acceleration,

    /// <summary>Newton-seconds, at once: velocity += impulse / mass.</summary>
    Impulse,

    /// <summary>Units/s, at once, regardless of mass.</summary>
    VelocityChange,
}
