using System.Runtime.InteropServices;

namespace CrownCircuit.Engine.Prefs;

/// <summary>What sits at a path: nothing, a directory, a regular file, or something else (a device, a pipe, a socket).</summary>
public enum FileKindOf { Absent, Directory, RegularFile, Other }

/// <summary>Which file a path leads to, whatever name it goes by: two hard links to one file have the same identity.</summary>
public readonly record struct FileIdentity(long Device, long Inode);

/// <summary>
/// Tells a regular file from a device or a pipe, which .NET's own file information does not: on Linux and macOS
/// both look like plain files there. The runtime's own native shim answers; its stat record starts with two 32-bit
/// fields, flags then the file mode, then owner, group and the size at byte 16; the device is at byte 88 and the
/// inode at byte 104. Symbolic links are followed.
/// </summary>
public static class FileKind
{
    private const int TypeMask = 0xF000, Directory = 0x4000, Regular = 0x8000;
    private const int ModeAt = 4, SizeAt = 16, DeviceAt = 88, InodeAt = 104;

    public static FileKindOf Of(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            if (System.IO.Directory.Exists(path)) return FileKindOf.Directory;
            if (!File.Exists(path)) return FileKindOf.Absent;
            return File.GetAttributes(path).HasFlag(FileAttributes.Device) ? FileKindOf.Other : FileKindOf.RegularFile;
        }
        if (Status(path) is not { } status) return FileKindOf.Absent;
        return (BitConverter.ToInt32(status, ModeAt) & TypeMask) switch
        {
            Directory => FileKindOf.Directory,
            Regular => FileKindOf.RegularFile,
            _ => FileKindOf.Other,
        };
    }

    /// <summary>The file a path leads to, or null when nothing is there (or on Windows, where it is not asked).</summary>
    public static FileIdentity? IdentityOf(string path) =>
        OperatingSystem.IsWindows() || Status(path) is not { } status
            ? null
            : new FileIdentity(BitConverter.ToInt64(status, DeviceAt), BitConverter.ToInt64(status, InodeAt));

    /// <summary>The size in bytes of what a path leads to, or -1 when nothing is there.</summary>
    public static long SizeOf(string path)
    {
        if (OperatingSystem.IsWindows()) return File.Exists(path) ? new FileInfo(path).Length : -1;
        return Status(path) is { } status ? BitConverter.ToInt64(status, SizeAt) : -1;
    }

    /// <summary>
    /// Whether a path lies on one of the kernel's own file systems (/proc, /sys and the like), whose "files" look
    /// regular but are the kernel's settings: nothing of the game's belongs there.
    /// </summary>
    public static bool OnKernelFileSystem(string path)
    {
        if (!OperatingSystem.IsLinux()) return false;
        var status = new byte[256];
        try
        {
            if (StatFs(path, status) != 0) return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        return BitConverter.ToInt64(status, 0) switch
        {
            0x9fa0 or 0x62656572 or 0x64626720 or 0x73636673 or 0x27e0eb or 0x6e736673 or 0x74726163 or 0xcafe4a11 => true, // proc, sysfs, debugfs, securityfs, cgroup, nsfs, tracefs, bpf
            0x63677270 or 0x42494e4d or 0x1cd1 => true, // cgroup2, binfmt_misc, devpts
            _ => false,
        };
    }

    private static byte[]? Status(string path)
    {
        var status = new byte[512];
        return Stat(path, status) == 0 ? status : null;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", CharSet = CharSet.Ansi, SetLastError = true)]
    private static extern int Stat(string path, byte[] status);

    [DllImport("libc", EntryPoint = "statfs", CharSet = CharSet.Ansi, SetLastError = true)]
    private static extern int StatFs(string path, byte[] status);
}
