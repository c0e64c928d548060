using System.Numerics;
using EngineMaterial = Chopline.Engine.Material;
using EngineMesh = Chopline.Engine.Mesh;

namespace Chopline.Desktop;

/// <summary>Static renderers of one material, layer and patch of ground, merged into one mesh in world space.</summary>
internal sealed record StaticBatch(EngineMesh Mesh, EngineMaterial Material, int Layer, Vector3 Center, float Radius, int Sources);
