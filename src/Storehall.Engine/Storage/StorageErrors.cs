namespace Storehall.Engine;

/// <summary>Tells apart why a write to the data folder failed, so the player can be given the real reason.</summary>
public static class StorageErrors
{
    // No space left (the same number on Linux and macOS), over the disk quota on Linux, and Windows' two disk-full codes.
    const int NoSpace = 28, LinuxOverQuota = 122;
    const int WindowsDiskFull = unchecked((int)0x80070070), WindowsHandleDiskFull = unchecked((int)0x80070027);

    public static bool IsDiskFull(Exception e) => e is IOException && (e.HResult is NoSpace or WindowsDiskFull or WindowsHandleDiskFull
        || (e.HResult == LinuxOverQuota && OperatingSystem.IsLinux()));
}
