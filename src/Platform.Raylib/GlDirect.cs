using System.Runtime.InteropServices;

namespace Zorvanta.Platform.Raylib;

/// <summary>
/// The few GL entry points the drawing library does not wrap: a texture's channel swizzle and a depth texture of a
/// chosen precision that compares as it is read. Taken from the system's GL library, which exports them on every
/// desktop; where it cannot be found the callers fall back to what the library offers.
/// </summary>
internal static unsafe class GlDirect
{
    public const int Texture2D = 0x0DE1;
    public const int SwizzleR = 0x8E42;
    public const int SwizzleG = 0x8E43;
    public const int SwizzleB = 0x8E44;
    public const int SwizzleA = 0x8E45;
    public const int Red = 0x1903;
    public const int One = 1;

    private const int DepthComponent = 0x1902;
    private const int DepthComponent16 = 0x81A5;
    private const int UnsignedShort = 0x1403;
    private const int MinFilter = 0x2801;
    private const int MagFilter = 0x2800;
    private const int WrapS = 0x2802;
    private const int WrapT = 0x2803;
    private const int Linear = 0x2601;
    private const int ClampToEdge = 0x812F;
    private const int CompareMode = 0x884C;
    private const int CompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;
    private const int LessOrEqual = 0x0203;

    private static readonly Lazy<Entries?> Loaded = new(Load);

    /// <summary>Whether the GL library and its entry points were found.</summary>
    public static bool Available => Loaded.Value is not null;

    /// <summary>Sets one integer parameter of a 2D texture; false when GL could not be reached.</summary>
    public static bool TexParameter(uint texture, int name, int value)
    {
        if (Loaded.Value is not { } gl)
        {
            return false;
        }

        gl.bindTexture(Texture2D, texture);
        gl.texParameteri(Texture2D, name, value);
        gl.bindTexture(Texture2D, 0);
        return true;
    }

    /// <summary>
    /// A 16-bit depth texture for a shadow map, clamped at its edges and read as a filtered comparison (a shadow
    /// sampler gives the lit share of the four texels round a point in one look-up); 0 when GL could not be reached.
    /// Half the memory of the library's 24-bit one, and ample for an orthographic sun's depth range.
    /// </summary>
    public static uint DepthTexture16(int size)
    {
        if (Loaded.Value is not { } gl)
        {
            return 0;
        }

        uint id = 0;
        gl.genTextures(1, &id);
        if (id == 0)
        {
            return 0;
        }

        gl.bindTexture(Texture2D, id);
        gl.texImage2D(Texture2D, 0, DepthComponent16, size, size, 0, DepthComponent, UnsignedShort, null);
        gl.texParameteri(Texture2D, MinFilter, Linear);
        gl.texParameteri(Texture2D, MagFilter, Linear);
        gl.texParameteri(Texture2D, WrapS, ClampToEdge);
        gl.texParameteri(Texture2D, WrapT, ClampToEdge);
        gl.texParameteri(Texture2D, CompareMode, CompareRefToTexture);
        gl.texParameteri(Texture2D, CompareFunc, LessOrEqual);
        gl.bindTexture(Texture2D, 0);
        return id;
    }

    public const int Renderer = 0x1F01;
    public const int Version = 0x1F02;

    /// <summary>One of the context's strings (the renderer, the version); null without GL or a context.</summary>
    public static string? GetString(int name)
    {
        if (Loaded.Value is not { } gl || gl.getString == null)
        {
            return null;
        }

        byte* text = gl.getString(name);
        return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    private static Entries? Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
        {
            if (!NativeLibrary.TryLoad(name, out var lib))
            {
                continue;
            }

            if (NativeLibrary.TryGetExport(lib, "glBindTexture", out var bind) && NativeLibrary.TryGetExport(lib, "glTexParameteri", out var param)
                && NativeLibrary.TryGetExport(lib, "glGenTextures", out var gen) && NativeLibrary.TryGetExport(lib, "glTexImage2D", out var image))
            {
                return new Entries(
                    (delegate* unmanaged<int, uint, void>)bind,
                    (delegate* unmanaged<int, int, int, void>)param,
                    (delegate* unmanaged<int, uint*, void>)gen,
                    (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)image,
                    NativeLibrary.TryGetExport(lib, "glGetString", out var text) ? (delegate* unmanaged<int, byte*>)text : null);
            }
        }

        return null;
    }

    private sealed class Entries(
        delegate* unmanaged<int, uint, void> bindTexture,
        delegate* unmanaged<int, int, int, void> texParameteri,
        delegate* unmanaged<int, uint*, void> genTextures,
        delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> texImage2D,
        delegate* unmanaged<int, byte*> getString)
    {
        public readonly delegate* unmanaged<int, byte*> getString = getString;
        public readonly delegate* unmanaged<int, uint, void> bindTexture = bindTexture;
        public readonly delegate* unmanaged<int, int, int, void> texParameteri = texParameteri;
        public readonly delegate* unmanaged<int, uint*, void> genTextures = genTextures;
        public readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> texImage2D = texImage2D;
    }
}
