using CrownCircuit.Engine.Audio;
using System.Numerics;
using CrownCircuit.Engine.Vehicles;

namespace CrownCircuit.Game.Content.Cars;

/// <summary>
/// The racing versions of the 1980s and early 1990s: Group C and Group A touring cars and the first 5.0 litre
/// V8 supercars, on slicks with splitters and wings, from the teams' and series' published figures.
/// </summary>
internal static class ClassicTouringRaceCars
{
    static readonly float[] FourSpeedFord = [2.32f, 1.69f, 1.29f, 1.00f];
    static readonly float[] FiveSpeedRace = [2.60f, 1.90f, 1.45f, 1.17f, 1.00f];

    public static CarData FordXdSupercar() => new CarSheet
    {
        Name = "fordxdsupercar", DisplayName = "Ford Falcon XD touring car (1981)", Kind = CarKind.ClassicTouringRace,
        KerbMass = 1400f, Length = 4.76f, Width = 1.95f, Height = 1.30f, Wheelbase = 2.79f, FrontTrack = 1.58f, RearTrack = 1.58f,
        FrontWeightShare = 0.55f,
        PowerKw = 336f, PowerRpm = 6500f, TorqueNm = 560f, TorqueRpm = 4800f,
        Sound = EngineCharacter.ClassicRaceV8,
        IdleRpm = 1000f, RedlineRpm = 6800f, LimiterRpm = 7000f, EngineInertia = 0.16f,
        Ratios = FourSpeedFord, FinalDrive = 3.25f, ShiftTime = 0.15f,
        TyreRadius = 0.33f, Grip = 1.3f, DragArea = 0.88f, DownforceArea = 0.3f,
        Published = new() { ZeroTo100Seconds = 4.6f, Quarter400mSeconds = 12.8f, TopSpeedKmh = 260f, Braking100To0Metres = 34f },
        Colour = new Vector4(0.1f, 0.3f, 0.75f, 1f),
    }.Build();

    public static CarData HoldenVhSupercar() => new CarSheet
    {
        Name = "holdenvhsupercar", DisplayName = "Holden Commodore VH touring car (1982)", Kind = CarKind.ClassicTouringRace,
        KerbMass = 1350f, Length = 4.71f, Width = 1.85f, Height = 1.30f, Wheelbase = 2.67f, FrontTrack = 1.52f, RearTrack = 1.52f,
        FrontWeightShare = 0.54f,
        PowerKw = 350f, PowerRpm = 7000f, TorqueNm = 540f, TorqueRpm = 5200f,
        Sound = EngineCharacter.ClassicRaceV8,
        IdleRpm = 1000f, RedlineRpm = 7300f, LimiterRpm = 7500f, EngineInertia = 0.15f,
        Ratios = [2.54f, 1.83f, 1.38f, 1.00f], FinalDrive = 3.5f, ShiftTime = 0.15f,
        TyreRadius = 0.33f, Grip = 1.33f, DragArea = 0.84f, DownforceArea = 0.35f,
        Published = new() { ZeroTo100Seconds = 4.5f, Quarter400mSeconds = 12.7f, TopSpeedKmh = 262f, Braking100To0Metres = 33f },
        Colour = new Vector4(0.95f, 0.95f, 0.95f, 1f),
    }.Build();

    public static CarData FordXeSupercar() => new CarSheet
    {
        Name = "fordxesupercar", DisplayName = "Ford Falcon XE touring car (1982)", Kind = CarKind.ClassicTouringRace,
        KerbMass = 1400f, Length = 4.76f, Width = 1.95f, Height = 1.30f, Wheelbase = 2.79f, FrontTrack = 1.58f, RearTrack = 1.58f,
        FrontWeightShare = 0.55f,
        PowerKw = 365f, PowerRpm = 6800f, TorqueNm = 600f, TorqueRpm = 5000f,
        Sound = EngineCharacter.ClassicRaceV8,
        IdleRpm = 1000f, RedlineRpm = 7000f, LimiterRpm = 7200f, EngineInertia = 0.16f,
        Ratios = FourSpeedFord, FinalDrive = 3.2f, ShiftTime = 0.14f,
        TyreRadius = 0.33f, Grip = 1.36f, DragArea = 0.86f, DownforceArea = 0.4f,
        Published = new() { ZeroTo100Seconds = 4.4f, Quarter400mSeconds = 12.5f, TopSpeedKmh = 270f, Braking100To0Metres = 33f },
        Colour = new Vector4(0.15f, 0.45f, 0.85f, 1f),
    }.Build();

    public static CarData HoldenVl() => new CarSheet
    {
        Name = "holdenvl", DisplayName = "Holden Commodore VL SS Group A (1988)", Kind = CarKind.ClassicTouringRace,
        KerbMass = 1300f, Length = 4.80f, Width = 1.85f, Height = 1.32f, Wheelbase = 2.67f, FrontTrack = 1.52f, RearTrack = 1.52f,
        FrontWeightShare = 0.54f,
        PowerKw = 375f, PowerRpm = 7200f, TorqueNm = 560f, TorqueRpm = 5500f,
        Sound = EngineCharacter.ClassicRaceV8,
        IdleRpm = 1000f, RedlineRpm = 7400f, LimiterRpm = 7600f, EngineInertia = 0.15f,
        Ratios = FiveSpeedRace, FinalDrive = 3.45f, ShiftTime = 0.12f,
        TyreRadius = 0.33f, Grip = 1.39f, DragArea = 0.84f, DownforceArea = 0.5f,
        Published = new() { ZeroTo100Seconds = 4.3f, Quarter400mSeconds = 12.3f, TopSpeedKmh = 270f, Braking100To0Metres = 32f },
        Colour = new Vector4(0.85f, 0.1f, 0.1f, 1f),
    }.Build();

    public static CarData HoldenVnSupercar() => new CarSheet
    {
        Name = "holdenvnsupercar", DisplayName = "Holden Commodore VN touring car (1991)", Kind = CarKind.ClassicTouringRace,
        KerbMass = 1310f, Length = 4.85f, Width = 1.86f, Height = 1.32f, Wheelbase = 2.73f, FrontTrack = 1.55f, RearTrack = 1.56f,
        FrontWeightShare = 0.54f,
        PowerKw = 395f, PowerRpm = 7200f, TorqueNm = 580f, TorqueRpm = 5600f,
        Sound = EngineCharacter.ClassicRaceV8,
        IdleRpm = 1000f, RedlineRpm = 7400f, LimiterRpm = 7600f, EngineInertia = 0.15f,
        Ratios = FiveSpeedRace, FinalDrive = 3.4f, ShiftTime = 0.11f,
        TyreRadius = 0.33f, Grip = 1.42f, DragArea = 0.82f, DownforceArea = 0.6f,
        Published = new() { ZeroTo100Seconds = 4.2f, Quarter400mSeconds = 12.2f, TopSpeedKmh = 275f, Braking100To0Metres = 32f },
        Colour = new Vector4(0.95f, 0.8f, 0.1f, 1f),
    }.Build();

    /// <summary>The Group A Skyline: a twin-turbo straight six driving all four wheels.</summary>
    public static CarData NissanR32() => new CarSheet
    {
        Name = "nissanr32", DisplayName = "Nissan Skyline GT-R R32 Group A (1991)", Kind = CarKind.ClassicTouringRace,
        KerbMass = 1260f, Length = 4.55f, Width = 1.76f, Height = 1.30f, Wheelbase = 2.62f, FrontTrack = 1.48f, RearTrack = 1.48f,
        FrontWeightShare = 0.58f,
        PowerKw = 400f, PowerRpm = 7600f, TorqueNm = 570f, TorqueRpm = 5800f, LowEndTorque = 0.35f,
        Sound = EngineCharacter.TwinTurboSix,
        IdleRpm = 1000f, RedlineRpm = 7800f, LimiterRpm = 8000f, EngineInertia = 0.13f,
        Ratios = [2.80f, 1.92f, 1.45f, 1.17f, 0.96f], FinalDrive = 3.7f, ShiftTime = 0.11f,
        Layout = DriveLayout.AllWheelDrive, FrontTorqueShare = 0.35f,
        // Four-wheel drive pulls the nose wide on the power: a little more of the roll on the rear than the other
        // race cars carry lets the fronts steer.
        FrontAntiRoll = 1.4f, RearAntiRoll = 0.25f,
        TyreRadius = 0.33f, Grip = 1.42f, DragArea = 0.8f, DownforceArea = 0.55f,
        Published = new() { ZeroTo100Seconds = 3.9f, Quarter400mSeconds = 11.9f, TopSpeedKmh = 275f, Braking100To0Metres = 32f },
        Colour = new Vector4(0.1f, 0.1f, 0.35f, 1f),
    }.Build();

    public static CarData FordSierra() => new CarSheet
    {
        Name = "fordsierra", DisplayName = "Ford Sierra RS500 Cosworth Group A (1989)", Kind = CarKind.ClassicTouringRace,
        KerbMass = 1115f, Length = 4.46f, Width = 1.80f, Height = 1.33f, Wheelbase = 2.61f, FrontTrack = 1.52f, RearTrack = 1.54f,
        FrontWeightShare = 0.56f,
        PowerKw = 410f, PowerRpm = 7500f, TorqueNm = 540f, TorqueRpm = 5500f, LowEndTorque = 0.45f,
        Sound = EngineCharacter.TurboFour,
        IdleRpm = 1000f, RedlineRpm = 7800f, LimiterRpm = 8000f, EngineInertia = 0.11f,
        Ratios = [2.60f, 1.90f, 1.45f, 1.17f, 0.95f], FinalDrive = 3.6f, ShiftTime = 0.11f,
        TyreRadius = 0.32f, Grip = 1.45f, DragArea = 0.82f, DownforceArea = 0.85f, FrontDownforceShare = 0.38f,
        Published = new() { ZeroTo100Seconds = 4.1f, Quarter400mSeconds = 12.0f, TopSpeedKmh = 280f, Braking100To0Metres = 31f },
        Colour = new Vector4(0.9f, 0.9f, 0.95f, 1f),
    }.Build();

    public static CarData FordEbSupercar() => new CarSheet
    {
        Name = "fordebsupercar", DisplayName = "Ford Falcon EB V8 supercar (1993)", Kind = CarKind.ClassicTouringRace,
        KerbMass = 1300f, Length = 4.90f, Width = 1.90f, Height = 1.35f, Wheelbase = 2.79f, FrontTrack = 1.58f, RearTrack = 1.58f,
        FrontWeightShare = 0.54f,
        PowerKw = 440f, PowerRpm = 7500f, TorqueNm = 600f, TorqueRpm = 5800f,
        Sound = EngineCharacter.ClassicRaceV8,
        IdleRpm = 1000f, RedlineRpm = 7600f, LimiterRpm = 7800f, EngineInertia = 0.14f,
        Ratios = FiveSpeedRace, FinalDrive = 3.3f, ShiftTime = 0.1f,
        TyreRadius = 0.33f, Grip = 1.48f, DragArea = 0.84f, DownforceArea = 0.8f,
        Published = new() { ZeroTo100Seconds = 4.0f, Quarter400mSeconds = 11.9f, TopSpeedKmh = 285f, Braking100To0Metres = 31f },
        Colour = new Vector4(0.05f, 0.25f, 0.6f, 1f),
    }.Build();
}
