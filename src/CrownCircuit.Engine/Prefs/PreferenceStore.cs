using System.Text;
using System.Text.Json;

namespace CrownCircuit.Engine.Prefs;

/// <summary>The steps of a save, in order, for tests that stop one part-way (as a kill would).</summary>
public enum SaveStep { TempOpened, TempWritten, TempFlushed, OldFileMovedToBackup, NewFileInPlace }

/// <summary>
/// The player's settings and progress: a map from a text key to one integer, float or text. Writes stay in memory
/// until <see cref="Save"/>. Reading never creates a key. With a file behind it, the store loads at creation and
/// saves so that a kill at any moment leaves a loadable state: the new state goes to a temporary file, flushed;
/// the old file is renamed to the backup; the temporary file is renamed into place. Each step is one rename, so
/// the file and the backup are each either whole or absent, and the backup always holds the state before the last.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> entries = new(StringComparer.Ordinal);

    /// <summary>A store that lives in memory only.</summary>
    public PreferenceStore() { }

    private PreferenceStore(string path) => FilePath = path;

    /// <summary>The file behind the store, or null for a store in memory.</summary>
    public string? FilePath { get; }

    public string? BackupPath => FilePath is null ? null : PreferencePaths.BackupOf(FilePath);

    /// <summary>What happened when the file was read, in one line: null when it was read cleanly or was absent.</summary>
    public string? LoadProblem { get; private set; }

    /// <summary>Raised after every successful save.</summary>
    public event Action? Saved;

    /// <summary>Raised with a message when a save could not reach the disk.</summary>
    public event Action<string>? SaveFailed;

    /// <summary>Called after each step of a save; a test throws from it to stop the save there.</summary>
    internal Action<SaveStep>? AfterStep { get; set; }

    public int Count => entries.Count;
    public IEnumerable<string> Keys => entries.Keys;

    /// <summary>
    /// Opens the store kept in a file. A damaged file is kept aside and whatever it lost comes from the backup;
    /// values the rules refuse count as lost.
    /// </summary>
    public static PreferenceStore Open(string path, IPreferenceRules? rules = null) => Open(path, rules, afterStep: null);

    /// <summary>As <see cref="Open(string, IPreferenceRules?)"/>, with a hook on the steps of the write-back of a recovered state.</summary>
    internal static PreferenceStore Open(string path, IPreferenceRules? rules, Action<SaveStep>? afterStep)
    {
        var store = new PreferenceStore(PreferencePaths.ProgressFileOf(path)) { AfterStep = afterStep };
        PreferencePaths.RemoveStrayProbes(store.FilePath!);
        if (store.LoadFromDisk(rules)) store.WriteBack();
        return store;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(key, out var e) && e.Kind == PreferenceKind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        entries.TryGetValue(key, out var e) && e.Kind == PreferenceKind.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        entries.TryGetValue(key, out var e) && e.Kind == PreferenceKind.Text ? e.Text! : defaultValue;

    public bool HasKey(string key) => entries.ContainsKey(key);

    /// <summary>The value under a key, whatever its kind.</summary>
    public bool TryGetValue(string key, out PreferenceValue value) => entries.TryGetValue(key, out value);

    public void SetInt(string key, int value) => entries[Writable(key)] = PreferenceValue.Of(value);

    public void SetFloat(string key, float value) => entries[Writable(key)] = PreferenceValue.Of(value);

    public void SetString(string key, string value) => entries[Writable(key)] = PreferenceValue.Of(Writable(value ?? ""));

    public void DeleteKey(string key) => entries.Remove(key);

    public void DeleteAll() => entries.Clear();

    /// <summary>Writes the store to its file. Returns false (and reports through SaveFailed) when the disk refuses.</summary>
    public bool Save()
    {
        if (FilePath is null)
        {
            Saved?.Invoke();
            return true;
        }
        if (!TryWrite(keepOldAsBackup: true, out var problem))
        {
            SaveFailed?.Invoke($"The progress could not be saved to {FilePath}: {problem}");
            return false;
        }
        Saved?.Invoke();
        return true;
    }

    /// <summary>
    /// The temporary file written and flushed, the old file (if asked) renamed to the backup, the temporary file
    /// renamed into place.
    /// </summary>
    private bool TryWrite(bool keepOldAsBackup, out string? problem)
    {
        var temp = PreferencePaths.TempOf(FilePath!);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                AfterStep?.Invoke(SaveStep.TempOpened);
                WriteJson(stream);
                AfterStep?.Invoke(SaveStep.TempWritten);
                stream.Flush(flushToDisk: true);
            }
            AfterStep?.Invoke(SaveStep.TempFlushed);
            if (keepOldAsBackup && File.Exists(FilePath))
            {
                File.Move(FilePath!, BackupPath!, overwrite: true);
                AfterStep?.Invoke(SaveStep.OldFileMovedToBackup);
            }
            File.Move(temp, FilePath!, overwrite: true);
            AfterStep?.Invoke(SaveStep.NewFileInPlace);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            problem = e.Message;
            return false;
        }
        problem = null;
        return true;
    }

    private void WriteJson(Stream stream)
    {
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        using var sum = new EntryCheck();
        json.WriteStartObject();
        json.WriteNumber("version", 1);
        WriteSection(json, "ints", PreferenceKind.Int, sum);
        WriteSection(json, "floats", PreferenceKind.Float, sum);
        WriteSection(json, "texts", PreferenceKind.Text, sum);
        // A check over every entry, so that damage that still reads as a valid file (a key's letter changed) is seen.
        json.WriteString("check", sum.Text());
        json.WriteEndObject();
    }

    private void WriteSection(Utf8JsonWriter json, string name, PreferenceKind kind, EntryCheck sum)
    {
        json.WriteStartObject(name);
        foreach (var (key, e) in entries.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (e.Kind != kind) continue;
            sum.Add(key, e);
            switch (kind)
            {
                case PreferenceKind.Int: json.WriteNumber(key, e.Int); break;
                // Floats travel as their exact bit pattern beside a readable value, so they come back bit for bit.
                case PreferenceKind.Float:
                    json.WriteStartObject(key);
                    if (float.IsFinite(e.Float)) json.WriteNumber("value", e.Float);
                    json.WriteNumber("bits", BitConverter.SingleToInt32Bits(e.Float));
                    json.WriteEndObject();
                    break;
                default: json.WriteString(key, e.Text); break;
            }
        }
        json.WriteEndObject();
    }

    /// <summary>
    /// Reads the file, or what is left of a save that a kill stopped; true when the state came from anywhere but a
    /// clean file in place, so that it must be put back in place before the next save can overwrite its source.
    /// </summary>
    private bool LoadFromDisk(IPreferenceRules? rules)
    {
        var path = FilePath!;
        var backupPath = BackupPath!;
        var file = PreferenceFileReader.Read(path, rules);
        if (file.Problem is null && !file.Absent)
        {
            Adopt(file.Entries);
            return false;
        }
        if (file.NotARegularFile)
        {
            LoadProblem = $"The progress file {path} is not a regular file; it was left alone and progress will not be kept.";
            return false;
        }
        if (file.Absent)
        {
            // A save stopped between its two renames leaves its complete new state in the temporary file.
            var tempPath = PreferencePaths.TempOf(path);
            var temp = PreferenceFileReader.Read(tempPath, rules);
            if (!temp.Absent && temp.Problem is null)
            {
                Adopt(temp.Entries);
                LoadProblem = $"The progress file {path} was missing; {Entries(temp.Entries.Count)} came from the save it was part-way through ({tempPath}).";
                // The next save would truncate the temporary file, the only copy of this state: it becomes the file now.
                try
                {
                    File.Move(tempPath, path);
                    return false;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return true;
                }
            }
        }
        var backup = PreferenceFileReader.Read(backupPath, rules);
        if (file.Absent)
        {
            Adopt(backup.Entries);
            if (backup.Absent) return false;
            LoadProblem = backup.Problem is null
                ? $"The progress file {path} was missing; {Entries(backup.Entries.Count)} came from its backup {backupPath}."
                : $"The progress file {path} was missing and its backup was damaged ({backup.Problem}); the backup was kept as " +
                  $"{KeepAside(backupPath) ?? "(it could not be moved)"} and {Entries(backup.Entries.Count)} of it were used.";
            return true;
        }

        // The file is newer than its backup: keep everything the file still holds, and take from the backup only
        // what the file lost.
        var keptAs = KeepAside(path);
        var keptAsText = keptAs ?? "(it could not be moved)";
        var recovered = 0;
        foreach (var (key, value) in backup.Entries)
            if (file.Entries.TryAdd(key, value)) recovered++;
        Adopt(file.Entries);
        var from = backup.Absent ? "there was no backup to recover from"
            : recovered > 0 ? $"{Entries(recovered)} came from the backup {backupPath}"
            : backup.Problem is not null ? $"its backup could not help ({backup.Problem})"
            : "its backup held nothing more";
        LoadProblem = $"The progress file {path} was damaged ({file.Problem}); it was kept as {keptAsText} and {from}.";
        return keptAs is not null;
    }

    /// <summary>
    /// Puts a recovered state in place as the file, leaving the backup as it is: the next save then moves this state
    /// to the backup, so the backup stays one state behind the newest and no save runs while the file is missing.
    /// </summary>
    private void WriteBack()
    {
        if (!TryWrite(keepOldAsBackup: false, out var problem))
            LoadProblem += $" The recovered progress could not be written back ({problem}).";
    }

    private static string Entries(int count) => count == 1 ? "1 entry" : $"{count} entries";

    private void Adopt(Dictionary<string, PreferenceValue> loaded)
    {
        entries.Clear();
        foreach (var (k, v) in loaded) entries[k] = v;
    }

    /// <summary>A text the file can hold: a lone half of a surrogate pair becomes U+FFFD rather than failing every save.</summary>
    private static string Writable(string text)
    {
        foreach (var c in text)
            if (char.IsSurrogate(c)) return Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text));
        return text;
    }

    /// <summary>Moves a damaged file out of the way, so that no save can put it in place of the good backup; null when it could not.</summary>
    private static string? KeepAside(string path)
    {
        var stamp = 1;
        string aside;
        do aside = $"{path}.damaged-{stamp++}"; while (File.Exists(aside));
        try
        {
            File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return aside;
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
