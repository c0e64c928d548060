namespace Chopline.Engine;

/// <summary>What there is to draw, kept current by the rendering components; the backend reads it after each frame.</summary>
public sealed class RenderWorld
{
}
