using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Serialization;

namespace CrownCircuit.Game.Race.Online;

/// <summary>
/// A lap sent to the board: who drove it (their public key and name), what with, which lap of the recorded drive it
/// is and its time in whole milliseconds, the drive itself, a fresh nonce and the time of sending, and the player's
/// signature over all of it. The board drives the recording again and believes only what it drives.
/// </summary>
public sealed record LapClaim
{
    [JsonPropertyName("player")] public string Player { get; init; } = "";
    [JsonPropertyName("name")] public string Name { get; init; } = "";
    [JsonPropertyName("mode")] public string Mode { get; init; } = "";
    [JsonPropertyName("circuit")] public string Circuit { get; init; } = "";
    [JsonPropertyName("car")] public string Car { get; init; } = "";
    [JsonPropertyName("steeringAid")] public int SteeringAid { get; init; }
    [JsonPropertyName("tractionControl")] public int TractionControl { get; init; }
    [JsonPropertyName("abs")] public bool Abs { get; init; }
    [JsonPropertyName("tilt")] public bool Tilt { get; init; }
    [JsonPropertyName("steeringSpeed")] public int SteeringSpeed { get; init; }
    [JsonPropertyName("build")] public string Build { get; init; } = "";
    [JsonPropertyName("path")] public string Path { get; init; } = "";
    [JsonPropertyName("lap")] public int Lap { get; init; }
    [JsonPropertyName("lapMs")] public int LapMs { get; init; }
    [JsonPropertyName("nonce")] public string Nonce { get; init; } = "";
    [JsonPropertyName("time")] public long Time { get; init; }
    [JsonPropertyName("drive")] public string Drive { get; init; } = "";
    [JsonPropertyName("signature")] public string Signature { get; init; } = "";

    /// <summary>The race the lap was driven in.</summary>
    public RaceSetup Setup => new(Mode, Circuit, Car, SteeringAid, TractionControl, Abs, Tilt, SteeringSpeed);

    /// <summary>A lap's time as the game shows it: whole milliseconds, cut, not rounded.</summary>
    public static int Milliseconds(float seconds) => (int)Math.Clamp(Math.Floor(seconds * 1000.0), 0, int.MaxValue);

    /// <summary>What the signature covers: every field but the signature, the drive by its hash.</summary>
    public byte[] SignedBytes(byte[] drive)
    {
        var text = string.Join('\n', "crowncircuit lap 1", Player, Name, Mode, Circuit, Car,
            Num(SteeringAid), Num(TractionControl), Abs ? "1" : "0", Tilt ? "1" : "0", Num(SteeringSpeed), Build, Path,
            Num(Lap), Num(LapMs), Nonce, Time.ToString(CultureInfo.InvariantCulture), Convert.ToHexString(SHA256.HashData(drive)));
        return Encoding.UTF8.GetBytes(text);
    }

    /// <summary>The claim of a lap of a recorded race, before anyone signs it: what waits on disk to be sent.</summary>
    public static LapClaim Unsigned(RaceSetup setup, int lap, float lapSeconds, DriveRecording drive) => new()
    {
        Mode = setup.Mode, Circuit = setup.Circuit, Car = setup.Car, SteeringAid = setup.SteeringAid,
        TractionControl = setup.TractionControl, Abs = setup.Abs, Tilt = setup.Tilt, SteeringSpeed = setup.SteeringSpeed,
        Build = GameBuild.Id, Path = GameBuild.Path, Lap = lap, LapMs = Milliseconds(lapSeconds),
        Drive = Convert.ToBase64String(drive.Encode()),
    };

    /// <summary>This claim signed by the player, with a fresh nonce and the time of sending.</summary>
    public LapClaim SignedBy(PlayerKey key, string name, long unixMs)
    {
        var claim = this with
        {
            Player = key.Public, Name = name, Nonce = Convert.ToBase64String(RandomNumberGenerator.GetBytes(16)), Time = unixMs,
        };
        return claim with { Signature = key.Sign(claim.SignedBytes(Convert.FromBase64String(Drive))) };
    }

    /// <summary>The claim of a lap of a recorded race, signed with the player's key.</summary>
    public static LapClaim Make(PlayerKey key, string name, RaceSetup setup, int lap, float lapSeconds, DriveRecording drive, long unixMs) =>
        Unsigned(setup, lap, lapSeconds, drive).SignedBy(key, name, unixMs);

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}
