using System.Security.Cryptography;
using System.Text;

namespace CrownCircuit.Engine.Prefs;

/// <summary>
/// A check over the entries of a progress file, in the order they are written: each entry's kind, key and exact
/// value. A save writes it beside the sections; a read compares, so that damage which still leaves a valid file (a
/// key's letter flipped, a number changed) is found and the backup consulted.
/// </summary>
internal sealed class EntryCheck : IDisposable
{
    private readonly IncrementalHash hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    private readonly byte[] scratch = new byte[5];

    /// <summary>How many entries went into the check.</summary>
    public int Count { get; private set; }

    public void Add(string key, PreferenceValue value)
    {
        Count++;
        scratch[0] = (byte)value.Kind;
        hash.AppendData(scratch, 0, 1);
        hash.AppendData(Encoding.UTF8.GetBytes(key));
        switch (value.Kind)
        {
            case PreferenceKind.Int: BitConverter.TryWriteBytes(scratch.AsSpan(1), value.Int); break;
            case PreferenceKind.Float: BitConverter.TryWriteBytes(scratch.AsSpan(1), BitConverter.SingleToInt32Bits(value.Float)); break;
        }
        scratch[0] = 0;
        hash.AppendData(scratch, 0, value.Kind == PreferenceKind.Text ? 1 : 5);
        if (value.Kind == PreferenceKind.Text)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(value.Text ?? ""));
            hash.AppendData(scratch, 0, 1);
        }
    }

    /// <summary>The first 16 bytes of the digest, in hex: plenty to tell damage from chance.</summary>
    public string Text() => Convert.ToHexStringLower(hash.GetCurrentHash().AsSpan(0, 16));

    public void Dispose() => hash.Dispose();
}
