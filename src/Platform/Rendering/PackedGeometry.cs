using System.Runtime.InteropServices;

namespace Zorvanta.Platform.Rendering;

/// <summary>
/// Vertex data laid out as the graphics upload takes it, in native memory: positions and normals as three floats,
/// colours as four bytes, optional texture coordinates as two floats, indices as 32-bit integers. The static merge
/// writes a level's geometry straight into these buffers and the window backend frees them once uploaded, so the
/// geometry never sits on the managed heap.
/// </summary>
/// <remarks>Owned by one <see cref="Mesh"/> until the backend takes it; freed by whoever holds it last (or by the finaliser).</remarks>
internal sealed unsafe class PackedGeometry : IDisposable
{
    private readonly long bytes;

    public PackedGeometry(int vertexCount, int indexCount, bool withUv)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(vertexCount);
        ArgumentOutOfRangeException.ThrowIfNegative(indexCount);
        this.vertexCount = vertexCount;
        this.indexCount = indexCount;
        positions = (float*)NativeMemory.Alloc((nuint)Math.Max(1, vertexCount * 3), sizeof(float));
        normals = (float*)NativeMemory.Alloc((nuint)Math.Max(1, vertexCount * 3), sizeof(float));
        colors = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, vertexCount * 4));
        uvs = withUv ? (float*)NativeMemory.Alloc((nuint)Math.Max(1, vertexCount * 2), sizeof(float)) : null;
        indices = (int*)NativeMemory.Alloc((nuint)Math.Max(1, indexCount), sizeof(int));
        bytes = ((long)vertexCount * ((6 * sizeof(float)) + 4 + (withUv ? 2 * sizeof(float) : 0))) + ((long)indexCount * sizeof(int));
        GC.AddMemoryPressure(Math.Max(1, bytes));
        Interlocked.Add(ref allocated, bytes);
    }

    private static long allocated;

    /// <summary>Native bytes packed so far in this process (the load benchmark reports them beside the managed heap's).</summary>
    public static long allocatedBytes => Interlocked.Read(ref allocated);

    ~PackedGeometry() => Free();

    public int vertexCount { get; }

    public int indexCount { get; }

    public float* positions { get; private set; }

    public float* normals { get; private set; }

    /// <summary>Red, green, blue, alpha: one byte each.</summary>
    public byte* colors { get; private set; }

    /// <summary>Null when the mesh has no texture coordinates.</summary>
    public float* uvs { get; private set; }

    public int* indices { get; private set; }

    public bool disposed => positions == null;

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    private void Free()
    {
        if (positions == null)
        {
            return;
        }

        NativeMemory.Free(positions);
        NativeMemory.Free(normals);
        NativeMemory.Free(colors);
        NativeMemory.Free(uvs);
        NativeMemory.Free(indices);
        positions = null;
        normals = null;
        colors = null;
        uvs = null;
        indices = null;
        GC.RemoveMemoryPressure(Math.Max(1, bytes));
    }
}
