using System.Runtime.InteropServices;

namespace SaveSystem;

/// <summary>
/// The few C library calls the save system needs that .NET does not offer: the kind of a file system entry
/// without opening it (Linux <c>statx</c>, whose record layout is the same on every Linux architecture) and
/// flushing a folder after a rename. Every wrapper reports failure instead of throwing when the call is missing.
/// </summary>
internal static class UnixNative
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const uint StatxSize = 0x200;
    private const int StatxRecordBytes = 256;
    private const int StatxModeOffset = 28;
    private const int StatxSizeOffset = 40;

    /// <summary>The file type bits of a mode, and the types themselves.</summary>
    internal const int TypeMask = 0xF000;
    internal const int TypeFifo = 0x1000;
    internal const int TypeCharDevice = 0x2000;
    internal const int TypeDirectory = 0x4000;
    internal const int TypeBlockDevice = 0x6000;
    internal const int TypeRegular = 0x8000;
    internal const int TypeSymbolicLink = 0xA000;
    internal const int TypeSocket = 0xC000;

    internal const int ErrorNoEntry = 2;
    private const int ErrorNotPermitted = 1;
    private const int ErrorNoSystemCall = 38;

    private static bool s_statxMissing;

    /// <summary>True where <see cref="TryStat"/> can be asked at all.</summary>
    internal static bool CanStat => OperatingSystem.IsLinux() && !s_statxMissing;

    /// <summary>
    /// The type bits and size of what stands at <paramref name="path"/>, following symbolic links unless
    /// <paramref name="followLinks"/> is false. Returns false with the C library's error number when the call
    /// failed, or with -1 when the call is not available here.
    /// </summary>
    internal static bool TryStat(string path, bool followLinks, out int type, out long size, out int error)
    {
        type = 0;
        size = 0;
        error = -1;
        if (!CanStat)
            return false;

        var record = new byte[StatxRecordBytes];
        try
        {
            if (Statx(AtFdCwd, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType | StatxSize, record) != 0)
            {
                error = Marshal.GetLastPInvokeError();
                // An old kernel, or a sandbox that filters the call: fall back to what .NET can tell.
                if (error is ErrorNoSystemCall or ErrorNotPermitted)
                {
                    s_statxMissing = true;
                    error = -1;
                }

                return false;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_statxMissing = true;
            return false;
        }

        type = BitConverter.ToUInt16(record, StatxModeOffset) & TypeMask;
        size = (long)Math.Min(BitConverter.ToUInt64(record, StatxSizeOffset), long.MaxValue);
        error = 0;
        return true;
    }

    /// <summary>The C library's text for an error number.</summary>
    internal static string ErrorText(int error) => Marshal.GetPInvokeErrorMessage(error);

    /// <summary>
    /// Asks the system to put a folder's entries (a rename just made in it) on disk. Best effort: false when it
    /// could not, which only means a power cut right now might bring the old file back.
    /// </summary>
    internal static bool TryFlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            return false;
        try
        {
            int fd = Open(folder, 0);
            if (fd < 0)
                return false;
            bool flushed = Fsync(fd) == 0;
            _ = Close(fd);
            return flushed;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] record);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
