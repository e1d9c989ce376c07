using System.Runtime.InteropServices;

namespace Zorvanta.Platform.Raylib;

/// <summary>
/// Gives the C heap's free pages back to the system. A level's geometry is packed in native buffers that are freed
/// once uploaded, and the software graphics driver keeps buffers, textures and the shadow map in the same heap; the C
/// library keeps freed memory for reuse and, for large blocks, raises its threshold for mapping them separately, so
/// without a trim each level visited and each quality tried left the process larger.
/// </summary>
internal static partial class NativeHeap
{
    private static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>Returns the heap's free pages; does nothing where the C library has no such call.</summary>
    public static void Trim()
    {
        if (unavailable)
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
