using System.Collections;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;

namespace CrownCircuit.Game.Core;

/// <summary>
/// A short text that changes whenever any figure of some data changes: SHA-256 over every field of the objects
/// given, public or not, followed into their records, arrays and lists, with the build of the engine and the game
/// (a rebuilt simulation may drive the same car differently). What is worked out from data and kept between runs is
/// kept under the fingerprint of what it came from, so a kept result whose data changed is never taken for a fresh one.
/// </summary>
public static class DataFingerprint
{
    public static string Of(params object?[] parts)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        Add(hash, Build);
        foreach (var part in parts) Walk(hash, part, seen, 0);
        return Convert.ToHexString(hash.GetHashAndReset())[..32];
    }

    /// <summary>The builds of the simulation and the game: the same sources build the same identities.</summary>
    private static readonly string Build =
        typeof(Engine.Vehicles.CarModel).Assembly.ManifestModule.ModuleVersionId + "/" + typeof(DataFingerprint).Assembly.ManifestModule.ModuleVersionId;

    private static void Walk(IncrementalHash hash, object? value, HashSet<object> seen, int depth)
    {
        if (value is null)
        {
            Add(hash, "null");
            return;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is string or decimal)
        {
            Add(hash, type.Name + ":" + Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
            if (value is float f) Add(hash, BitConverter.SingleToInt32Bits(f).ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        if (value is Delegate d)
        {
            Add(hash, "delegate:" + d.Method.DeclaringType?.FullName + "." + d.Method.Name);
            return;
        }
        if (depth > 32 || (!type.IsValueType && !seen.Add(value))) return;
        Add(hash, "{" + type.FullName);
        if (value is IEnumerable items and not string)
        {
            var n = 0;
            foreach (var item in items)
            {
                Walk(hash, item, seen, depth + 1);
                n++;
            }
            Add(hash, "#" + n);
        }
        else
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    Add(hash, field.Name);
                    Walk(hash, field.GetValue(value), seen, depth + 1);
                }
        Add(hash, "}");
    }

    private static void Add(IncrementalHash hash, string text) => hash.AppendData(Encoding.UTF8.GetBytes(text + ";"));
}
