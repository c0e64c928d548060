using System.Numerics;
using Raylib_cs;

namespace Chopline.Bench;

/// <summary>The camera and the slice of recorded commands of one frame.</summary>
internal readonly record struct BareFrame(Vector3 CameraPosition, Vector3 CameraTarget, Vector3 CameraUp, float FieldOfView, Color SkyTop, Color SkyBottom, int First, int Count);
