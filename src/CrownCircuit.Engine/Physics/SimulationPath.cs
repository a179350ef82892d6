using System.Runtime.Intrinsics;

namespace CrownCircuit.Engine.Physics;

/// <summary>
/// Which vector instructions the simulation runs on. Within one build the physics is exactly repeatable on one such
/// path, whatever the threads, processes or runtime settings; but the contact solver and the vector maths take other
/// roads with wider or narrower vector instructions, and those round differently, so a drive is only driven the same
/// again on the same path. The runtime can be held to a narrower path by its own settings (<see cref="Settings"/>).
/// </summary>
public static class SimulationPath
{
    /// <summary>Measured: 512-bit instructions on or off step alike; 256-bit, 128-bit and none each step their own way.</summary>
    public const string Wide256 = "v256", Wide128 = "v128", Scalar = "scalar";

    /// <summary>The narrowest first.</summary>
    public static readonly string[] All = [Scalar, Wide128, Wide256];

    /// <summary>The path this process runs on.</summary>
    public static string Current { get; } =
        Vector256.IsHardwareAccelerated ? Wide256
        : Vector128.IsHardwareAccelerated ? Wide128
        : Scalar;

    /// <summary>The build of the physics library inside the engine: another one steps another way.</summary>
    public static Guid PhysicsBuild => typeof(Jitter2.World).Assembly.ManifestModule.ModuleVersionId;

    /// <summary>The runtime settings (environment variables) that hold a fresh process to a path no wider than this one.</summary>
    public static IReadOnlyDictionary<string, string> Settings(string path) => path switch
    {
        Wide128 => new Dictionary<string, string> { ["DOTNET_EnableAVX"] = "0" },
        Scalar => new Dictionary<string, string> { ["DOTNET_EnableHWIntrinsic"] = "0" },
        _ => new Dictionary<string, string>(),
    };

    /// <summary>True when this machine can run a drive of that path (it has the instructions, or wider ones it can turn off).</summary>
    public static bool CanRun(string path) => Array.IndexOf(All, path) is var wanted and >= 0 && wanted <= Array.IndexOf(All, Current);
}
