using System.Numerics;
using System.Runtime.InteropServices;

namespace Zorvanta.Platform.Rendering;

/// <summary>
/// Vertex data laid out as the graphics upload takes it, in native memory: positions as three floats, normals as three
/// signed 10-bit components in one word (a tenth of a degree apart), colours as four bytes, optional texture coordinates
/// as two floats, indices as 16-bit integers (a merged mesh has at most 65,000 vertices). The static merge writes a
/// level's geometry straight into these buffers and the window backend uploads them as they are and frees them, so the
/// geometry never sits on the managed heap, and the part of a level not yet drawn waits in 22 bytes a vertex or so.
/// </summary>
/// <remarks>Owned by one <see cref="Mesh"/> until the backend takes it; freed by whoever holds it last (or by the finaliser).</remarks>
internal sealed unsafe class PackedGeometry : IDisposable
{
    private readonly long bytes;

    /// <summary>Vertices one mesh may hold: its indices are 16-bit.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    public PackedGeometry(int vertexCount, int indexCount, bool withUv)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(vertexCount);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(vertexCount, MaxVertices);
        ArgumentOutOfRangeException.ThrowIfNegative(indexCount);
        this.vertexCount = vertexCount;
        this.indexCount = indexCount;
        positions = (float*)NativeMemory.Alloc((nuint)Math.Max(1, vertexCount * 3), sizeof(float));
        normals = (uint*)NativeMemory.Alloc((nuint)Math.Max(1, vertexCount), sizeof(uint));
        colors = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, vertexCount * 4));
        uvs = withUv ? (float*)NativeMemory.Alloc((nuint)Math.Max(1, vertexCount * 2), sizeof(float)) : null;
        indices = (ushort*)NativeMemory.Alloc((nuint)Math.Max(1, indexCount), sizeof(ushort));
        bytes = ((long)vertexCount * ((3 * sizeof(float)) + sizeof(uint) + 4 + (withUv ? 2 * sizeof(float) : 0))) + ((long)indexCount * sizeof(ushort));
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

    /// <summary>One word a vertex: see <see cref="PackNormal"/>.</summary>
    public uint* normals { get; private set; }

    /// <summary>Red, green, blue, alpha: one byte each.</summary>
    public byte* colors { get; private set; }

    /// <summary>Null when the mesh has no texture coordinates.</summary>
    public float* uvs { get; private set; }

    public ushort* indices { get; private set; }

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

    /// <summary>
    /// A unit normal as three signed, normalised 10-bit components (x in the low bits, then y, then z; the top two bits
    /// zero), as the graphics library reads its packed signed attribute. Components beyond ±1 are clamped, never
    /// wrapped into a neighbour's bits.
    /// </summary>
    public static uint PackNormal(Vector3 n)
    {
        static uint Ten(float v) => (uint)((int)MathF.Round(Math.Clamp(v, -1f, 1f) * 511f) & 0x3FF);
        return Ten(n.X) | (Ten(n.Y) << 10) | (Ten(n.Z) << 20);
    }

    /// <summary>The normal in a word made by <see cref="PackNormal"/>, as the graphics library reads it.</summary>
    public static Vector3 UnpackNormal(uint word)
    {
        static float Component(uint word, int shift)
        {
            var v = (int)((word >> shift) & 0x3FF);
            return MathF.Max(-1f, (v >= 512 ? v - 1024 : v) / 511f);
        }

        return new Vector3(Component(word, 0), Component(word, 10), Component(word, 20));
    }
}
