using Raylib_cs;

namespace Chopline.Desktop;

/// <summary>An uploaded mesh and the engine mesh version it was built from; not drawable when the source had no triangles.</summary>
internal readonly record struct GpuMesh(Mesh Gpu, int Version, bool Drawable);
