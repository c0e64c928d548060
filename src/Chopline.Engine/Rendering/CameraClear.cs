namespace Chopline.Engine;

/// <summary>What a camera draws behind the scene.</summary>
public enum CameraClear
{
    /// <summary>A vertical gradient from SkyBottom at the horizon line to SkyTop.</summary>
    Sky,
    SolidColor,
    /// <summary>Keeps what earlier cameras drew and clears only depth (overlay cameras).</summary>
    DepthOnly,
}
