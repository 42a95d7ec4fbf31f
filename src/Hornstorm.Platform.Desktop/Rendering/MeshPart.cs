using System.Numerics;
using Raylib_cs;

namespace Hornstorm.Platform.Desktop.Rendering;

/// <summary>One uploaded mesh of a shape and where it sits in the shape's own space (row-vector matrix).</summary>
internal readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Offset);
