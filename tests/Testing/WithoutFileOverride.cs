using System.Runtime.InteropServices;

namespace Zorvanta.Testing;

/// <summary>
/// Runs code on a thread of its own that file permissions bind as they bind a player: when the tests run as root,
/// the thread gives up root's right to read and write past a file's mode (Linux capabilities are per thread), so a
/// file made unreadable with <c>chmod 000</c> is unreadable to the code under test too.
/// </summary>
public static partial class WithoutFileOverride
{
    private const uint CapabilityVersion3 = 0x20080522;
    private const int DacOverride = 1;
    private const int DacReadSearch = 2;

    private static readonly Lazy<bool> Works = new(Probe);

    /// <summary>
    /// Whether a file's mode binds code run here: false on a system that keeps root from giving up its override (or
    /// where modes do not exist); a test of a permission fault is then skipped, with this as its reason.
    /// </summary>
    public static bool Available => Works.Value;

    public const string Unavailable = "file permissions cannot bind this process here (root could not give up its override, or the system has no file modes)";

    private static bool Probe()
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }

        var probe = Path.Combine(Path.GetTempPath(), "zorvanta-mode-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(probe, "x");
        try
        {
            var bound = false;
            using (NoAccess(probe))
            {
                Run(() =>
                {
                    try
                    {
                        _ = File.ReadAllText(probe);
                    }
                    catch (UnauthorizedAccessException)
                    {
                        bound = true;
                    }
                });
            }

            return bound;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
        finally
        {
            File.Delete(probe);
        }
    }

    /// <summary>Runs <paramref name="body"/> to the end on such a thread, rethrowing what it threw.</summary>
    public static void Run(Action body)
    {
        Exception? thrown = null;
        var thread = new Thread(() =>
        {
            try
            {
                DropOverride();
                body();
            }
            catch (Exception e)
            {
                thrown = e;
            }
        });
        thread.Start();
        thread.Join();
        if (thrown is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(thrown).Throw();
        }
    }

    /// <summary>Takes every permission off the file or folder until disposed, then gives its owner back read and write (and entry to a folder).</summary>
    public static IDisposable NoAccess(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            throw new PlatformNotSupportedException("file modes are a Unix fault");
        }

        var folder = Directory.Exists(path);
        File.SetUnixFileMode(path, UnixFileMode.None);
        return new Restore(path, folder);
    }

    private sealed class Restore(string path, bool folder) : IDisposable
    {
        public void Dispose()
        {
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | (folder ? UnixFileMode.UserExecute : 0));
            }
        }
    }

    private static void DropOverride()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var header = new CapHeader { Version = CapabilityVersion3, Pid = 0 };
        var data = new CapData[2];
        if (CapGet(ref header, data) != 0)
        {
            throw new InvalidOperationException($"capget failed: {Marshal.GetLastPInvokeError()}");
        }

        const uint Dropped = (1u << DacOverride) | (1u << DacReadSearch);
        data[0].Effective &= ~Dropped;
        if (CapSet(ref header, data) != 0)
        {
            throw new InvalidOperationException($"capset failed: {Marshal.GetLastPInvokeError()}");
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct CapHeader
    {
        public uint Version;
        public int Pid;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct CapData
    {
        public uint Effective;
        public uint Permitted;
        public uint Inheritable;
    }

    [LibraryImport("libc", EntryPoint = "capget", SetLastError = true)]
    private static partial int CapGet(ref CapHeader header, [In, Out] CapData[] data);

    [LibraryImport("libc", EntryPoint = "capset", SetLastError = true)]
    private static partial int CapSet(ref CapHeader header, [In] CapData[] data);
}
