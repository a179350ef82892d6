namespace CrownCircuit.Engine.Prefs;

/// <summary>Where the player's progress is kept, the files beside it, and which paths can hold it.</summary>
public static class PreferencePaths
{
    public const string FileName = "prefs.json";

    /// <summary>$XDG_DATA_HOME/crowncircuit/prefs.json, else ~/.local/share/crowncircuit/prefs.json.</summary>
    public static string Default()
    {
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(dataHome) || !Path.IsPathRooted(dataHome))
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(dataHome, "crowncircuit", FileName);
    }

    /// <summary>
    /// The file the progress really lives in: the full path, and when that is a symbolic link, the file it points at
    /// (which need not exist yet), so that saves, which replace the file by renames, update that file and keep the
    /// link, and the backup and temporary file sit beside it.
    /// </summary>
    public static string ProgressFileOf(string path)
    {
        var full = Path.GetFullPath(path);
        for (var hops = 0; hops < 40; hops++)
        {
            string? target;
            try { target = new FileInfo(full).LinkTarget; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return full; }
            if (target is null) return full;
            full = Path.GetFullPath(target, Path.GetDirectoryName(full)!);
        }
        return full;
    }

    /// <summary>Removes the probe files a start-up check left behind when it was killed (<c>prefs.json.tmp-&lt;32 hex digits&gt;</c>).</summary>
    public static void RemoveStrayProbes(string progressPath)
    {
        var folder = Path.GetDirectoryName(progressPath);
        if (folder is null || !Directory.Exists(folder)) return;
        var prefix = Path.GetFileName(TempOf(progressPath)) + "-";
        try
        {
            foreach (var stray in Directory.EnumerateFiles(folder, prefix + "*"))
            {
                var rest = Path.GetFileName(stray)[prefix.Length..];
                if (rest.Length == 32 && rest.All(char.IsAsciiHexDigitLower)) File.Delete(stray);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>The copy of the previous save.</summary>
    public static string BackupOf(string path) => path + ".bak";

    /// <summary>Where a save is written before it is renamed into place.</summary>
    public static string TempOf(string path) => path + ".tmp";

    /// <summary>
    /// Why a path cannot hold the progress, or null when it can: it must be a regular file, or a place where one
    /// can be created (its nearest existing folder a folder we may write in). Nothing is created or moved.
    /// </summary>
    public static string? Problem(string path)
    {
        string full;
        try
        {
            if (path.Length == 0) return "needs a path, not an empty text";
            if (TooLong(path) is { } tooLong) return tooLong;
            full = ProgressFileOf(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{path}' is not a usable path";
        }
        switch (FileKind.Of(full))
        {
            case FileKindOf.Directory: return $"'{path}' is a folder, not a file";
            case FileKindOf.Other: return $"'{path}' is not a regular file (a device, pipe or socket)";
        }
        if (Path.EndsInDirectorySeparator(path)) return $"'{path}' names a folder, not a file";
        foreach (var companion in new[] { BackupOf(full), TempOf(full) })
            if (FileKind.Of(companion) is FileKindOf.Directory or FileKindOf.Other)
                return $"'{companion}' is in the way of the progress file: it is not a regular file";

        var folder = NearestFolder(full, out var notAFolder);
        if (folder is null) return $"'{path}' has no folder that exists";
        if (notAFolder) return $"'{path}' lies under '{folder}', which is not a folder";
        if (FileKind.OnKernelFileSystem(folder)) return $"'{path}' lies on a kernel file system ('{folder}'), not on a disk";
        if (!CanCreateIn(folder, Path.GetFileName(TempOf(full))))
            return folder == Path.GetDirectoryName(full)
                ? $"'{path}' cannot be written: its folder is not writable"
                : $"'{path}' cannot be made: '{folder}' is not writable";
        return null;
    }

    /// <summary>The longest path and the longest name in it that the file system takes, in bytes.</summary>
    public const int MaxPathBytes = 4095, MaxNameBytes = 255;

    /// <summary>Why a path is too long for the file system, or null.</summary>
    public static string? TooLong(string path)
    {
        var bytes = System.Text.Encoding.UTF8.GetByteCount(path);
        if (bytes > MaxPathBytes) return $"is {bytes} bytes long; paths stop at {MaxPathBytes}";
        foreach (var name in path.Split(Path.DirectorySeparatorChar))
            if (System.Text.Encoding.UTF8.GetByteCount(name) > MaxNameBytes) return $"has a name longer than {MaxNameBytes} bytes";
        return null;
    }

    /// <summary>The nearest existing folder on the way to a path; notAFolder when what exists there is a file.</summary>
    public static string? NearestFolder(string full, out bool notAFolder)
    {
        var folder = Path.GetDirectoryName(full);
        while (folder is not null && FileKind.Of(folder) == FileKindOf.Absent) folder = Path.GetDirectoryName(folder);
        notAFolder = folder is not null && FileKind.Of(folder) != FileKindOf.Directory;
        return folder;
    }

    /// <summary>Whether two paths lead to the same file, through symbolic links too.</summary>
    public static bool SameFile(string a, string b) =>
        string.Equals(Resolved(a), Resolved(b), OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);

    /// <summary>Whether a path lies inside a folder (at any depth), with symbolic links followed on both.</summary>
    public static bool Within(string path, string folder)
    {
        var inner = Resolved(path);
        var outer = Path.TrimEndingDirectorySeparator(Resolved(folder)) + Path.DirectorySeparatorChar;
        return inner.StartsWith(outer, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
    }


    /// <summary>Called while a probe file exists; a bench kills the process there.</summary>
    internal static Action? WriteProbeHook { get; set; }

    /// <summary>
    /// Whether a file can be made in a folder: try that very step, a file named after the one to come, leaving
    /// nothing behind (a kill in between leaves it, and the next start removes it: <see cref="RemoveStrayProbes"/>).
    /// </summary>
    public static bool CanCreateIn(string folder, string name)
    {
        try
        {
            using (new FileStream(Path.Combine(folder, $"{name}-{Guid.NewGuid():N}"), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
                WriteProbeHook?.Invoke();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The full path with every symbolic link along it followed, as far as the path exists.</summary>
    private static string Resolved(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return path; }
        var root = Path.GetPathRoot(full) ?? "";
        var current = root;
        foreach (var part in full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            current = Path.Combine(current, part);
            try
            {
                var info = new FileInfo(current);
                if (info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is { } target) current = target.FullName;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return current;
    }
}
