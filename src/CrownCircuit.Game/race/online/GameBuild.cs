using System.Security.Cryptography;
using System.Text;
using CrownCircuit.Engine.Physics;

namespace CrownCircuit.Game.Race.Online;

/// <summary>
/// Which build of the game drove a lap: the engine and the game code (car model, circuits, lap timer and all) as
/// compiled, so a board only believes a lap driven again by the very same code.
/// </summary>
public static class GameBuild
{
    public static string Id { get; } = Make();

    /// <summary>The vector path this process simulates on (see <see cref="SimulationPath"/>).</summary>
    public static string Path => SimulationPath.Current;

    private static string Make()
    {
        var modules = string.Join(",", typeof(SimulationPath).Assembly.ManifestModule.ModuleVersionId,
            typeof(GameBuild).Assembly.ManifestModule.ModuleVersionId, SimulationPath.PhysicsBuild);
        return Convert.ToHexString(SHA256.HashData(Encoding.ASCII.GetBytes(modules)))[..16].ToLowerInvariant();
    }
}
