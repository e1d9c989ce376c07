using System.Numerics;
using Raylib_cs;
using PackedGeometry = Zorvanta.Platform.Rendering.PackedGeometry;
using RL = Raylib_cs.Raylib;
using RTexture = Raylib_cs.Texture2D;
using ZMesh = Zorvanta.Platform.Rendering.Mesh;
using ZTexture = Zorvanta.Platform.Rendering.Texture2D;

namespace Zorvanta.Platform.Raylib;

/// <summary>
/// GPU copies of the engine's meshes and textures, uploaded on first use and again after a change. Meshes go
/// into the right-handed GL space by mirroring Z, which also flips every triangle's winding back to front-facing.
/// Copies nobody drew for a while are released, so replaced levels do not pile up in video memory.
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    private const int EvictAfterFrames = 600;

    private readonly Dictionary<ZMesh, GpuMesh> meshes = [];
    private readonly Dictionary<ZTexture, GpuTexture> textures = [];
    private readonly List<ZMesh> meshEvict = [];
    private readonly List<ZTexture> textureEvict = [];
    private int frame;

    /// <summary>Set when native memory went back to the heap (an upload's buffers, an unloaded copy): trimmed at the next pass.</summary>
    internal bool heapFreed;

    public int meshCount => meshes.Count;

    public void BeginFrame()
    {
        frame++;
        if (frame % 120 != 0)
        {
            return;
        }

        foreach (var (m, g) in meshes)
        {
            // A mesh whose data only this copy holds stays while its renderer lives; once released it goes at once.
            if (m.released || (!m.isUploadedOnly && frame - g.lastUsed > EvictAfterFrames))
            {
                meshEvict.Add(m);
            }
        }

        foreach (var m in meshEvict)
        {
            RL.UnloadMesh(meshes[m].mesh);
            meshes.Remove(m);
            m.backendData = null;
        }

        heapFreed |= meshEvict.Count > 0;
        meshEvict.Clear();
        foreach (var (t, g) in textures)
        {
            if (frame - g.lastUsed > EvictAfterFrames)
            {
                textureEvict.Add(t);
            }
        }

        foreach (var t in textureEvict)
        {
            RL.UnloadTexture(textures[t].texture);
            textures.Remove(t);
            t.backendData = null;
        }

        heapFreed |= textureEvict.Count > 0;
        textureEvict.Clear();
        if (heapFreed)
        {
            heapFreed = false;
            NativeHeap.Trim();
        }
    }

    /// <summary>
    /// Marks a mesh that is still in the scene but culled this frame as in use, so turning away from part of a
    /// level does not send its copy out and back in (an upload hitch) when it comes into view again.
    /// </summary>
    public void KeepAlive(ZMesh source)
    {
        if (meshes.TryGetValue(source, out var g))
        {
            g.lastUsed = frame;
        }
    }

    /// <summary>The GPU mesh for an engine mesh; false for an empty mesh.</summary>
    public bool TryGetMesh(ZMesh source, out Raylib_cs.Mesh mesh)
    {
        if (!meshes.TryGetValue(source, out var g) || g.version != source.version)
        {
            if (g != null)
            {
                RL.UnloadMesh(g.mesh);
                meshes.Remove(source);
            }

            if (source.vertexCount == 0 || source.indexCount == 0 || source.released || source.isUploadedOnly)
            {
                mesh = default;
                return false;
            }

            var packed = source.vertexCount <= ushort.MaxValue ? source.TakePacked() : null;
            heapFreed |= packed is not null;
            g = new GpuMesh { mesh = packed is null ? Upload(source) : Upload(packed), version = source.version };
            meshes[source] = g;
        }

        g.lastUsed = frame;
        mesh = g.mesh;
        return true;
    }

    public RTexture GetTexture(ZTexture source)
    {
        if (!textures.TryGetValue(source, out var g))
        {
            fixed (byte* p = source.rgba)
            {
                var img = new Image { Data = p, Width = source.width, Height = source.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                var tex = RL.LoadTextureFromImage(img);
                RL.SetTextureFilter(tex, source.bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
                RL.SetTextureWrap(tex, TextureWrap.Clamp);
                g = new GpuTexture { texture = tex, version = source.version };
            }

            textures[source] = g;
        }
        else if (g.version != source.version)
        {
            fixed (byte* p = source.rgba)
            {
                RL.UpdateTexture(g.texture, p);
            }

            g.version = source.version;
        }

        g.lastUsed = frame;
        return g.texture;
    }

    public void Dispose()
    {
        foreach (var g in meshes.Values)
        {
            RL.UnloadMesh(g.mesh);
        }

        foreach (var g in textures.Values)
        {
            RL.UnloadTexture(g.texture);
        }

        meshes.Clear();
        textures.Clear();
    }

    private static Raylib_cs.Mesh Upload(ZMesh source)
    {
        var v = source.vertices;
        var n = source.normals;
        var uv = source.uv;
        var c = source.colors;
        var t = source.triangles;

        // 16-bit indices: a larger mesh is drawn unindexed (expanded per triangle).
        var indexed = v.Length <= ushort.MaxValue;
        var count = indexed ? v.Length : t.Length;
        var mesh = new Raylib_cs.Mesh { VertexCount = count, TriangleCount = t.Length / 3 };
        mesh.Vertices = (float*)RL.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.Normals = (float*)RL.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.TexCoords = (float*)RL.MemAlloc((uint)(count * 2 * sizeof(float)));
        if (c.Length == v.Length)
        {
            mesh.Colors = (byte*)RL.MemAlloc((uint)(count * 4));
        }

        for (var k = 0; k < count; k++)
        {
            var i = indexed ? k : t[(k / 3 * 3) + (k % 3 == 0 ? 0 : 3 - (k % 3))];
            var p = v[i];
            mesh.Vertices[(k * 3) + 0] = p.X;
            mesh.Vertices[(k * 3) + 1] = p.Y;
            mesh.Vertices[(k * 3) + 2] = -p.Z;
            var nn = i < n.Length ? n[i] : Vector3.UnitY;
            mesh.Normals[(k * 3) + 0] = nn.X;
            mesh.Normals[(k * 3) + 1] = nn.Y;
            mesh.Normals[(k * 3) + 2] = -nn.Z;
            var tc = i < uv.Length ? uv[i] : Vector2.Zero;
            mesh.TexCoords[(k * 2) + 0] = tc.X;
            mesh.TexCoords[(k * 2) + 1] = 1f - tc.Y;
            if (mesh.Colors != null)
            {
                var col = c[i];
                mesh.Colors[(k * 4) + 0] = ToByte(col.r);
                mesh.Colors[(k * 4) + 1] = ToByte(col.g);
                mesh.Colors[(k * 4) + 2] = ToByte(col.b);
                mesh.Colors[(k * 4) + 3] = ToByte(col.a);
            }
        }

        if (indexed)
        {
            mesh.Indices = (ushort*)RL.MemAlloc((uint)(t.Length * sizeof(ushort)));
            for (var k = 0; k < t.Length; k += 3)
            {
                // Mirroring Z turns clockwise into counter-clockwise: swap two corners to keep the front face.
                mesh.Indices[k] = (ushort)t[k];
                mesh.Indices[k + 1] = (ushort)t[k + 2];
                mesh.Indices[k + 2] = (ushort)t[k + 1];
            }
        }

        RL.UploadMesh(ref mesh, false);

        // The buffers now hold the data; the engine mesh keeps the arrays a re-upload would need, so raylib's own
        // copies would only double the memory (unloading the mesh frees whatever pointers are left). Raylib draws
        // indexed only while it holds an index pointer, so a one-entry placeholder stands for its copy.
        RL.MemFree(mesh.Vertices);
        RL.MemFree(mesh.Normals);
        RL.MemFree(mesh.TexCoords);
        RL.MemFree(mesh.Colors);
        ForgetVertexData(ref mesh);
        if (mesh.Indices != null)
        {
            RL.MemFree(mesh.Indices);
            mesh.Indices = (ushort*)RL.MemAlloc(sizeof(ushort));
        }

        return mesh;
    }

    /// <summary>
    /// Uploads data the static merge packed in the upload's own layout, then frees it: the card's copy is the only one
    /// left. The buffers go up as they are, mirrored into GL space in place, with no second copy: built by hand rather
    /// than through the library's mesh upload, which always makes a texture-coordinate buffer (zeros when there are
    /// none) and keeps its own copy of the indices. Normals go up as 10 bits a component in one word, untextured
    /// geometry gets no coordinates at all (the shader reads the attribute's default), and the indices live only in
    /// their buffer.
    /// </summary>
    private static Raylib_cs.Mesh Upload(PackedGeometry data)
    {
        using (data)
        {
            var count = data.vertexCount;
            var mesh = new Raylib_cs.Mesh { VertexCount = count, TriangleCount = data.indexCount / 3 };
            for (var k = 0; k < count; k++)
            {
                data.positions[(k * 3) + 2] = -data.positions[(k * 3) + 2];
                data.normals[k] = MirrorZ(data.normals[k]);
            }

            for (var k = 0; k + 2 < data.indexCount; k += 3)
            {
                // Mirroring Z turns clockwise into counter-clockwise: swap two corners to keep the front face.
                (data.indices[k + 1], data.indices[k + 2]) = (data.indices[k + 2], data.indices[k + 1]);
            }

            if (data.uvs != null)
            {
                for (var k = 0; k < count; k++)
                {
                    data.uvs[(k * 2) + 1] = 1f - data.uvs[(k * 2) + 1];
                }
            }

            // The library's unload frees its buffer-id table, the vertex array and every buffer named in it.
            mesh.VboId = (uint*)RL.MemAlloc(16 * sizeof(uint));
            mesh.VaoId = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(mesh.VaoId);
            mesh.VboId[PositionSlot] = Attribute(PositionSlot, data.positions, count * 3 * sizeof(float), 3, GlFloat, false);
            mesh.VboId[NormalSlot] = Attribute(NormalSlot, data.normals, count * sizeof(uint), 4, GlPackedSigned, true);
            mesh.VboId[ColorSlot] = Attribute(ColorSlot, data.colors, count * 4, 4, GlUnsignedByte, true);
            if (data.uvs != null)
            {
                mesh.VboId[TexCoordSlot] = Attribute(TexCoordSlot, data.uvs, count * 2 * sizeof(float), 2, GlFloat, false);
            }

            mesh.VboId[IndexSlot] = Rlgl.LoadVertexBufferElement(data.indices, data.indexCount * sizeof(ushort), false);
            Rlgl.DisableVertexArray();

            // The library draws a mesh indexed only while it holds an index pointer; it never reads through it once
            // the buffer is made, so one placeholder entry (freed with the mesh) stands for the whole copy.
            mesh.Indices = (ushort*)RL.MemAlloc(sizeof(ushort));
            return mesh;
        }
    }

    // Vertex attribute slots and GL types, as the library's shaders and its own mesh upload use them.
    private const int PositionSlot = 0;
    private const int TexCoordSlot = 1;
    private const int NormalSlot = 2;
    private const int ColorSlot = 3;
    private const int IndexSlot = 6;
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const int GlPackedSigned = 0x8D9F; // four signed components in one word: 10, 10, 10 and 2 bits

    private static uint Attribute(int slot, void* data, int bytes, int components, int type, bool normalised)
    {
        var id = Rlgl.LoadVertexBuffer(data, bytes, false);
        Rlgl.SetVertexAttribute((uint)slot, components, type, normalised, 0, 0);
        Rlgl.EnableVertexAttribute((uint)slot);
        return id;
    }

    /// <summary>A packed normal (see <see cref="PackedGeometry.PackNormal"/>) with its Z negated, for GL space.</summary>
    internal static uint MirrorZ(uint word)
    {
        // Two's complement in ten bits; packing clamps to ±511, so the negation never overflows.
        var z = (uint)-(int)((word >> 20) & 0x3FF) & 0x3FF;
        return (word & 0xC00FFFFF) | (z << 20);
    }

    // Once uploaded, the vertex buffers live on the card; unloading the mesh must not free what others own.
    private static void ForgetVertexData(ref Raylib_cs.Mesh mesh)
    {
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
    }

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    private sealed class GpuMesh
    {
        public Raylib_cs.Mesh mesh;
        public int version;
        public int lastUsed;
    }

    private sealed class GpuTexture
    {
        public RTexture texture;
        public int version;
        public int lastUsed;
    }
}
