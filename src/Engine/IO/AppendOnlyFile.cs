using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Mazeguard.Engine;

/// <summary>
/// Opens a file for appending without following a symbolic link in its place: a link named like the
/// log or the analytics file would otherwise send their lines to whatever file it points at. The
/// save files need no such care, since they are written to a new file and renamed over the old
/// name, which replaces a link rather than following it. On Linux and macOS the file is opened with
/// the system's no-follow flag, so nothing can slip in between a check and the open; elsewhere a
/// link is looked for just before opening.
/// </summary>
public static class AppendOnlyFile
{
    /// <summary>The file opened for appending (created when missing); an <see cref="IOException"/> when a link stands in its place.</summary>
    public static FileStream Open(string path)
    {
        var full = Path.GetFullPath(path);
        if (IsLink(full)) throw LinkRefused(full);
        if (NoFollowFlags() is { } flags)
        {
            int fd = open(full, flags, Convert.ToInt32("666", 8));
            if (fd < 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                if (IsLink(full)) throw LinkRefused(full);
                throw new IOException($"{full} cannot be opened (error {errno})");
            }
            var stream = new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Write);
            stream.Seek(0, SeekOrigin.End);
            return stream;
        }
        return new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
    }

    static bool IsLink(string full) => new FileInfo(full).LinkTarget != null;

    static IOException LinkRefused(string full) =>
        new($"{full} is a symbolic link; it is not followed, and nothing is written through it");

    // open(2) flags: write only, create, append, close on exec, and the no-follow flag, whose value
    // differs between systems and, on Linux, between processor families.
    static int? NoFollowFlags()
    {
        if (OperatingSystem.IsLinux())
        {
            int no_follow = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;
            return 0x1 | 0x40 | 0x400 | 0x80000 | no_follow;
        }
        if (OperatingSystem.IsMacOS()) return 0x1 | 0x200 | 0x8 | 0x1000000 | 0x100;
        return null;
    }

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);
}
