using System.Numerics;

namespace Zorvanta.Platform.Rendering;

/// <summary>A piece of static geometry given as data: a mesh placed in a root's space, with its material.</summary>
public readonly record struct StaticPiece(Mesh mesh, Matrix4x4 toRoot, Material material);
