namespace Zorvanta.Languages;

/// <summary>
/// Why a file could not be read or written, in the player's language, for the two causes a player can do something
/// about (a full disk, a folder the game may not use); any other cause is the system's own message.
/// </summary>
public static class IoReasons
{
    // ENOSPC and EROFS on Linux and macOS (.NET keeps the errno as the HResult); ERROR_DISK_FULL and
    // ERROR_HANDLE_DISK_FULL on Windows.
    private const int NoSpace = 28;
    private const int ReadOnlyFileSystem = 30;
    private const int DiskFull = unchecked((int)0x80070070);
    private const int HandleDiskFull = unchecked((int)0x80070027);

    public static string Of(Exception e) => e switch
    {
        UnauthorizedAccessException or IOException { HResult: ReadOnlyFileSystem } => Texts.Get("io.denied"),
        IOException { HResult: NoSpace or DiskFull or HandleDiskFull } => Texts.Get("io.disk_full"),
        _ => e.Message,
    };
}
