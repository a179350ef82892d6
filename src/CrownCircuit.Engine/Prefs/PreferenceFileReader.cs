using System.Text.Json;

namespace CrownCircuit.Engine.Prefs;

/// <summary>What one read of a preference file found: the entries it could trust, and what was wrong, if anything.</summary>
internal sealed class PreferenceFileContents
{
    public Dictionary<string, PreferenceValue> Entries { get; } = new(StringComparer.Ordinal);

    /// <summary>Null when the file was absent or read cleanly.</summary>
    public string? Problem { get; set; }

    public bool Absent { get; init; }

    /// <summary>Something other than a file (a device, a pipe) is at the path: it was not opened.</summary>
    public bool NotARegularFile { get; init; }
}

/// <summary>
/// Reads a preference file token by token, so that any byte sequence reads without an exception: an entry whose
/// key or text is not valid UTF-8, whose value has the wrong type or an absurd size, or that the game's rules
/// refuse, is dropped and counted; a file cut short keeps the entries before the cut.
/// </summary>
internal static class PreferenceFileReader
{
    /// <summary>Keys and texts longer than this are not believed when a file is read.</summary>
    public const int MaxKeyLength = 1024, MaxTextLength = 65536, MaxEntries = 100_000;

    /// <summary>A file larger than this is not a preference file.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    private static readonly string[] Sections = ["ints", "floats", "texts"];

    /// <summary>The top-level names a save writes besides its sections.</summary>
    private const string VersionName = "version", CheckName = "check";

    public static PreferenceFileContents Read(string path, IPreferenceRules? rules)
    {
        byte[] bytes;
        switch (FileKind.Of(path))
        {
            case FileKindOf.Absent: return new PreferenceFileContents { Absent = true };
            case FileKindOf.RegularFile: break;
            default: return new PreferenceFileContents { Problem = "not a regular file", NotARegularFile = true };
        }
        try
        {
            var length = new FileInfo(path).Length;
            if (length > MaxFileBytes) return new PreferenceFileContents { Problem = $"{length} bytes is far too large" };
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new PreferenceFileContents { Problem = $"it could not be read: {e.Message}" };
        }
        var contents = new PreferenceFileContents();
        if (bytes.Length == 0) contents.Problem = "empty";
        else Parse(bytes, rules, contents);
        return contents;
    }

    private static void Parse(ReadOnlySpan<byte> bytes, IPreferenceRules? rules, PreferenceFileContents contents)
    {
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 8 });
        var dropped = 0;
        string? broken = null, check = null;
        var hasCheck = false;
        var seen = new bool[Sections.Length];
        var unknown = new List<string>();
        using var sum = new EntryCheck();
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) broken = "not a JSON object";
            else
            {
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    var section = SectionOf(ref reader);
                    var isCheck = section == OtherSection && NameIs(ref reader, CheckName) == true;
                    if (section == OtherSection && !isCheck && NameIs(ref reader, VersionName) != true)
                        unknown.Add(Printable(TryText(ref reader)));
                    reader.Read();
                    if (isCheck)
                    {
                        hasCheck = true;
                        check = reader.TokenType == JsonTokenType.String ? TryText(ref reader) ?? "" : "";
                        reader.Skip();
                    }
                    else if (section == OtherSection) reader.Skip();
                    else if (section == UnreadableSection || reader.TokenType != JsonTokenType.StartObject)
                    {
                        dropped++;
                        reader.Skip();
                    }
                    else
                    {
                        seen[section] = true;
                        dropped += ReadSection(ref reader, (PreferenceKind)section, rules, contents.Entries, sum);
                    }
                }
                if (reader.Read()) broken = "more after its end";
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            broken = $"cut short or broken at byte {reader.BytesConsumed}";
        }
        var problems = new List<string>();
        if (broken is not null) problems.Add(broken);
        // Every save writes all three sections, so one that is missing or under another name is damage, not an empty section.
        var missing = Sections.Where((_, i) => !seen[i]).ToList();
        if (broken is null && missing.Count > 0) problems.Add($"no {string.Join(" or ", missing)} section");
        if (unknown.Count > 0) problems.Add($"a section named {string.Join(", ", unknown.Select(n => $"'{n}'"))}");
        if (dropped > 0) problems.Add(dropped == 1 ? "1 unreadable entry" : $"{dropped} unreadable entries");
        if (broken is null && problems.Count == 0 && hasCheck && check != sum.Text()) problems.Add("its entries do not match their check");
        // Every save since the check came in writes one; an older file always held the first-run settings at least.
        if (broken is null && problems.Count == 0 && !hasCheck && sum.Count == 0) problems.Add("nothing in it and no check");
        if (problems.Count > 0) contents.Problem = string.Join(", ", problems);
    }

    /// <summary>A name from the file, fit for a log line: at most 40 characters, control characters escaped.</summary>
    private static string Printable(string? name) =>
        name is null ? "(unreadable)" : Runtime.PrintableText.Of(name.Length > 40 ? name[..40] : name);

    private const int OtherSection = -1, UnreadableSection = -2;

    /// <summary>Which section a name opens; a name with a broken escape could have been any of them.</summary>
    private static int SectionOf(ref Utf8JsonReader reader)
    {
        for (var i = 0; i < Sections.Length; i++)
        {
            var same = NameIs(ref reader, Sections[i]);
            if (same is null) return UnreadableSection;
            if (same.Value) return i;
        }
        return OtherSection;
    }

    /// <summary>Whether the current name is this one; null when it holds a broken escape.</summary>
    private static bool? NameIs(ref Utf8JsonReader reader, string name)
    {
        try
        {
            return reader.ValueTextEquals(name);
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Reads one section's entries up to its closing brace; returns how many were dropped.</summary>
    private static int ReadSection(ref Utf8JsonReader reader, PreferenceKind kind, IPreferenceRules? rules, Dictionary<string, PreferenceValue> entries,
        EntryCheck sum)
    {
        var dropped = 0;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = TryText(ref reader);
            reader.Read();
            var ok = TryValue(ref reader, kind, out var value);
            if (ok && key is not null) sum.Add(key, value);
            if (ok && key is not null && key.Length <= MaxKeyLength && entries.Count < MaxEntries &&
                (rules is null || rules.Accepts(key, value)))
                entries[key] = value;
            else dropped++;
        }
        return dropped;
    }

    /// <summary>Reads one value and leaves the reader on its last token, whether or not it was usable.</summary>
    private static bool TryValue(ref Utf8JsonReader reader, PreferenceKind kind, out PreferenceValue value)
    {
        value = default;
        switch (kind)
        {
            case PreferenceKind.Int:
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var i)) break;
                value = PreferenceValue.Of(i);
                return true;
            case PreferenceKind.Float:
                // A float travels as its exact bit pattern beside a readable value; a plain finite number serves too.
                if (reader.TokenType == JsonTokenType.Number)
                {
                    if (!reader.TryGetSingle(out var f) || !float.IsFinite(f)) return false;
                    value = PreferenceValue.Of(f);
                    return true;
                }
                if (reader.TokenType == JsonTokenType.StartObject) return TryFloatBits(ref reader, out value);
                break;
            case PreferenceKind.Text:
                if (reader.TokenType != JsonTokenType.String) break;
                if (TryText(ref reader) is not { Length: <= MaxTextLength } text) return false;
                value = PreferenceValue.Of(text);
                return true;
        }
        reader.Skip();
        return false;
    }

    private static bool TryFloatBits(ref Utf8JsonReader reader, out PreferenceValue value)
    {
        int? bits = null;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var isBits = NameIs(ref reader, "bits") == true;
            reader.Read();
            if (isBits && reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var b)) bits = b;
            else reader.Skip();
        }
        value = bits is { } found ? PreferenceValue.Of(BitConverter.Int32BitsToSingle(found)) : default;
        return bits is not null;
    }

    /// <summary>The text of the current token, or null when it is not valid UTF-8 (or holds a broken escape).</summary>
    private static string? TryText(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
