namespace Chopline.Engine;

/// <summary>How a canvas is placed: over the screen (canvas units scaled to pixels) or in the 3D world.</summary>
public enum RenderMode
{
    ScreenSpace,
    WorldSpace,
}
