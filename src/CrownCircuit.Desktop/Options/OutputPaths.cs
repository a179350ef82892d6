using CrownCircuit.Engine.Prefs;
using CrownCircuit.Game.Race.Ghost;

namespace CrownCircuit.Desktop.Options;

/// <summary>What an output flag writes, which decides what may stand at its path.</summary>
public enum OutputKind
{
    /// <summary>One regular file, new or replaced (a picture; a WAV, whose header is rewritten at the end).</summary>
    File,

    /// <summary>Lines written as they come: a regular file, or a device such as /dev/null or a terminal.</summary>
    Stream,

    /// <summary>A folder that receives files of the program's own naming.</summary>
    Folder,
}

/// <summary>
/// The one check for every path a flag writes to, made before the run starts, by what the path is and not by how it
/// is spelled: through symbolic links, hard links (the same file under another name), "..", and so on. A path is
/// refused when it leads to the player's progress (the progress file, its backup, the temporary file of a save, the
/// player's key for the boards) or into a ghost folder or the boards' waiting laps or to any file in them, when it is
/// the wrong kind of thing for what the flag writes, or when
/// it cannot be written. Nothing is created, changed or left behind. A new output flag gets all of this by being
/// made with <see cref="Flag.OutputFile"/> or <see cref="Flag.OutputFolder"/>; code that takes an output path some
/// other way calls <see cref="Problem"/> itself.
/// </summary>
public static class OutputPaths
{
    /// <summary>Why the flag cannot write to the path, in words that follow the flag's name; null when it can.</summary>
    public static string? Problem(string flag, string path, OutputKind kind, string progressPath)
    {
        string full;
        try
        {
            if (PreferencePaths.TooLong(path) is { } tooLong) return $"{flag} '{path}' {tooLong}";
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{flag} '{path}' is not a usable path";
        }
        if (Kept(full, progressPath) is { } kept) return $"{flag} may not write over {kept} ('{path}')";

        var what = FileKind.Of(full);
        switch (kind, what)
        {
            case (OutputKind.File or OutputKind.Stream, FileKindOf.Directory):
                return $"{flag} '{path}' is a folder; it needs a file";
            case (OutputKind.File, FileKindOf.Other):
                return $"{flag} '{path}' is not a regular file (a device, pipe or socket); it needs a file";
            case (OutputKind.Folder, FileKindOf.RegularFile or FileKindOf.Other):
                return $"{flag} '{path}' is a file; it needs a folder";
        }
        if (what == FileKindOf.Absent && kind != OutputKind.Folder && Path.EndsInDirectorySeparator(path))
            return $"{flag} '{path}' names a folder; it needs a file";

        var underAFile = false;
        var folder = what == FileKindOf.Directory ? full : PreferencePaths.NearestFolder(full, out underAFile);
        if (underAFile) return $"{flag} '{path}' lies under '{folder}', which is not a folder";
        if (folder is null) return $"{flag} '{path}' has no folder that exists";
        if (FileKind.OnKernelFileSystem(folder)) return $"{flag} '{path}' lies on a kernel file system ('{folder}'), not on a disk";
        if (what == FileKindOf.RegularFile && CannotOpen(full) is { } refused) return $"{flag} cannot write '{path}': {refused}";
        if (what == FileKindOf.Absent || what == FileKindOf.Directory)
            if (!PreferencePaths.CanCreateIn(folder, ".crowncircuit-probe"))
                return $"{flag} cannot write '{path}': '{folder}' is not writable";
        return null;
    }

    /// <summary>
    /// What of the player's progress a path leads to, in words ("the progress file", "a ghost"), or null. Paths are
    /// compared with every link followed, and files also by identity, which catches a hard link.
    /// </summary>
    private static string? Kept(string full, string progressPath)
    {
        var progress = PreferencePaths.ProgressFileOf(progressPath);
        var identity = FileKind.IdentityOf(full);
        foreach (var (file, name) in new[]
                 {
                     (progress, "the progress file"), (PreferencePaths.BackupOf(progress), "the progress file's backup"),
                     (PreferencePaths.TempOf(progress), "the progress file's save in progress"),
                     (progress + Online.BoardSetup.KeySuffix, "the player's key for the boards"),
                 })
            if (PreferencePaths.SameFile(full, file) || identity is not null && identity == FileKind.IdentityOf(file)) return name;

        var folders = new[]
        {
            (progress + GhostShelf.FolderSuffix, "the ghost folder"), (Path.Combine(Path.GetDirectoryName(progress)!, GhostShelf.SharedFolder), "the ghost folder"),
            (progress + Online.BoardSetup.UploadsSuffix, "the laps waiting for the boards"),
        };
        foreach (var (folder, name) in folders)
        {
            if (PreferencePaths.SameFile(full, folder) || PreferencePaths.Within(full, folder)) return name;
            if (identity is null || !Directory.Exists(folder)) continue;
            try
            {
                foreach (var ghost in Directory.EnumerateFiles(folder))
                    if (FileKind.IdentityOf(ghost) == identity) return name == "the ghost folder" ? "a ghost" : name;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return null;
    }

    /// <summary>Why an existing file cannot be opened for writing (it is not changed), or null.</summary>
    private static string? CannotOpen(string full)
    {
        try
        {
            using (new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
