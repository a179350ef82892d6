using CrownCircuit.Engine.Audio;
using System.Numerics;
using CrownCircuit.Engine.Vehicles;

namespace CrownCircuit.Game.Content.Cars;

/// <summary>The road cars of the 1970s and 1980s, from their makers' and road tests' figures.</summary>
internal static class ClassicRoadCars
{
    public static CarData Cortina() => new CarSheet
    {
        Name = "cortina", DisplayName = "Ford Cortina 2000 GXL (1972)", Kind = CarKind.ClassicRoad,
        KerbMass = 1015f, Length = 4.27f, Width = 1.70f, Height = 1.36f, Wheelbase = 2.58f, FrontTrack = 1.42f, RearTrack = 1.42f,
        FrontWeightShare = 0.53f,
        PowerKw = 73f, PowerRpm = 5500f, TorqueNm = 150f, TorqueRpm = 3500f,
        Sound = EngineCharacter.InlineFour,
        IdleRpm = 800f, RedlineRpm = 6200f, LimiterRpm = 6500f, EngineInertia = 0.13f,
        Ratios = [3.65f, 1.97f, 1.37f, 1.00f], FinalDrive = 3.44f, ReverseRatio = 3.66f,
        TyreRadius = 0.29f, Grip = 0.84f, DragArea = 0.83f,
        Published = new() { ZeroTo100Seconds = 11.3f, Quarter400mSeconds = 17.8f, TopSpeedKmh = 170f, Braking100To0Metres = 48f },
        Colour = new Vector4(0.86f, 0.62f, 0.16f, 1f),
    }.Build();

    public static CarData Mini() => new CarSheet
    {
        Name = "mini", DisplayName = "Mini Cooper S 1275 (1970)", Kind = CarKind.ClassicRoad,
        KerbMass = 650f, Length = 3.05f, Width = 1.41f, Height = 1.35f, Wheelbase = 2.04f, FrontTrack = 1.24f, RearTrack = 1.20f,
        FrontWeightShare = 0.62f, CentreOfMassHeight = 0.48f,
        // Engine and gearbox across the car over the front wheels, and overhangs short for its length: about as much
        // yaw inertia as its axles' weights at their distances from the centre of mass (a box of its size has less).
        InertiaScale = 1.05f,
        PowerKw = 57f, PowerRpm = 5800f, TorqueNm = 108f, TorqueRpm = 3000f,
        Sound = EngineCharacter.HotInlineFour,
        IdleRpm = 850f, RedlineRpm = 6500f, LimiterRpm = 6800f, EngineInertia = 0.09f,
        Ratios = [3.33f, 2.09f, 1.35f, 1.00f], FinalDrive = 3.44f, ReverseRatio = 3.35f,
        Layout = DriveLayout.FrontWheelDrive,
        TyreRadius = 0.25f, Grip = 0.88f, DragArea = 0.85f,
        Published = new() { ZeroTo100Seconds = 11.2f, Quarter400mSeconds = 18.2f, TopSpeedKmh = 155f, Braking100To0Metres = 46f },
        Colour = new Vector4(0.1f, 0.45f, 0.2f, 1f),
    }.Build();

    public static CarData FordXd() => new CarSheet
    {
        Name = "fordxd", DisplayName = "Ford Falcon XD 4.9 V8 (1980)", Kind = CarKind.ClassicRoad,
        KerbMass = 1450f, Length = 4.75f, Width = 1.86f, Height = 1.38f, Wheelbase = 2.79f, FrontTrack = 1.52f, RearTrack = 1.51f,
        FrontWeightShare = 0.55f,
        PowerKw = 130f, PowerRpm = 4200f, TorqueNm = 340f, TorqueRpm = 2800f,
        Sound = EngineCharacter.ClassicV8,
        IdleRpm = 700f, RedlineRpm = 4800f, LimiterRpm = 5100f, EngineInertia = 0.24f,
        Ratios = [3.07f, 1.84f, 1.32f, 1.00f], FinalDrive = 2.92f,
        TyreRadius = 0.32f, Grip = 0.86f, DragArea = 1.05f,
        Published = new() { ZeroTo100Seconds = 9.8f, Quarter400mSeconds = 17.0f, TopSpeedKmh = 180f, Braking100To0Metres = 46f },
        Colour = new Vector4(0.55f, 0.08f, 0.08f, 1f),
    }.Build();

    public static CarData HoldenVh() => new CarSheet
    {
        Name = "holdenvh", DisplayName = "Holden Commodore VH SS 5.0 V8 (1982)", Kind = CarKind.ClassicRoad,
        KerbMass = 1330f, Length = 4.71f, Width = 1.72f, Height = 1.37f, Wheelbase = 2.67f, FrontTrack = 1.45f, RearTrack = 1.44f,
        FrontWeightShare = 0.54f,
        PowerKw = 126f, PowerRpm = 4400f, TorqueNm = 361f, TorqueRpm = 2800f,
        Sound = EngineCharacter.ClassicV8,
        IdleRpm = 700f, RedlineRpm = 5000f, LimiterRpm = 5300f, EngineInertia = 0.23f,
        Ratios = [2.54f, 1.83f, 1.38f, 1.00f], FinalDrive = 3.08f,
        TyreRadius = 0.31f, Grip = 0.9f, DragArea = 0.82f,
        Published = new() { ZeroTo100Seconds = 8.8f, Quarter400mSeconds = 16.3f, TopSpeedKmh = 195f, Braking100To0Metres = 44f },
        Colour = new Vector4(0.95f, 0.95f, 0.93f, 1f),
    }.Build();

    public static CarData FordXe() => new CarSheet
    {
        Name = "fordxe", DisplayName = "Ford Falcon XE ESP 5.8 V8 (1982)", Kind = CarKind.ClassicRoad,
        KerbMass = 1475f, Length = 4.75f, Width = 1.86f, Height = 1.38f, Wheelbase = 2.79f, FrontTrack = 1.52f, RearTrack = 1.51f,
        FrontWeightShare = 0.56f,
        PowerKw = 152f, PowerRpm = 4000f, TorqueNm = 437f, TorqueRpm = 2400f,
        Sound = EngineCharacter.ClassicV8,
        IdleRpm = 700f, RedlineRpm = 4800f, LimiterRpm = 5100f, EngineInertia = 0.26f,
        Ratios = [3.07f, 1.84f, 1.32f, 1.00f], FinalDrive = 2.77f, LimitedSlip = true,
        // The XE is the XD's body with a new nose and tail: the same shell, so the XD's drag, which also brings its
        // top speed down to the 200 km/h it was tested at.
        TyreRadius = 0.32f, Grip = 0.9f, DragArea = 1.05f,
        Published = new() { ZeroTo100Seconds = 8.3f, Quarter400mSeconds = 15.9f, TopSpeedKmh = 200f, Braking100To0Metres = 44f },
        Colour = new Vector4(0.12f, 0.2f, 0.55f, 1f),
    }.Build();

    public static CarData FordEa() => new CarSheet
    {
        Name = "fordea", DisplayName = "Ford Falcon EA S 3.9 (1988)", Kind = CarKind.ClassicRoad,
        KerbMass = 1440f, Length = 4.85f, Width = 1.86f, Height = 1.42f, Wheelbase = 2.79f, FrontTrack = 1.53f, RearTrack = 1.53f,
        FrontWeightShare = 0.53f,
        PowerKw = 139f, PowerRpm = 4600f, TorqueNm = 321f, TorqueRpm = 3000f,
        Sound = EngineCharacter.InlineSix,
        IdleRpm = 750f, RedlineRpm = 5400f, LimiterRpm = 5700f, EngineInertia = 0.2f,
        Ratios = [3.50f, 2.14f, 1.39f, 1.00f, 0.78f], FinalDrive = 3.08f,
        TyreRadius = 0.32f, Grip = 0.95f, DragArea = 0.82f,
        Published = new() { ZeroTo100Seconds = 8.6f, Quarter400mSeconds = 16.4f, TopSpeedKmh = 205f, Braking100To0Metres = 42f },
        Colour = new Vector4(0.2f, 0.2f, 0.22f, 1f),
    }.Build();

    public static CarData HoldenVn() => new CarSheet
    {
        Name = "holdenvn", DisplayName = "Holden Commodore VN SS 5.0 V8 (1989)", Kind = CarKind.ClassicRoad,
        KerbMass = 1430f, Length = 4.85f, Width = 1.79f, Height = 1.40f, Wheelbase = 2.73f, FrontTrack = 1.49f, RearTrack = 1.52f,
        FrontWeightShare = 0.54f,
        PowerKw = 165f, PowerRpm = 4400f, TorqueNm = 385f, TorqueRpm = 3600f,
        Sound = EngineCharacter.ClassicV8,
        IdleRpm = 700f, RedlineRpm = 5200f, LimiterRpm = 5500f, EngineInertia = 0.22f,
        Ratios = [2.95f, 1.94f, 1.34f, 1.00f, 0.73f], FinalDrive = 3.45f, LimitedSlip = true,
        TyreRadius = 0.32f, Grip = 0.98f, DragArea = 0.8f,
        Published = new() { ZeroTo100Seconds = 7.4f, Quarter400mSeconds = 15.5f, TopSpeedKmh = 220f, Braking100To0Metres = 40f },
        Colour = new Vector4(0.75f, 0.05f, 0.05f, 1f),
    }.Build();

    public static CarData FordXy() => new CarSheet
    {
        Name = "fordxy", DisplayName = "Ford Falcon XY GT 351 (1970)", Kind = CarKind.ClassicRoad,
        KerbMass = 1490f, Length = 4.72f, Width = 1.87f, Height = 1.38f, Wheelbase = 2.82f, FrontTrack = 1.49f, RearTrack = 1.49f,
        FrontWeightShare = 0.56f,
        PowerKw = 224f, PowerRpm = 5400f, TorqueNm = 515f, TorqueRpm = 3400f,
        Sound = EngineCharacter.ClassicV8,
        IdleRpm = 750f, RedlineRpm = 5800f, LimiterRpm = 6100f, EngineInertia = 0.26f,
        Ratios = [2.32f, 1.69f, 1.29f, 1.00f], FinalDrive = 3.25f, LimitedSlip = true,
        TyreRadius = 0.32f, Grip = 0.9f, DragArea = 0.96f,
        Published = new() { ZeroTo100Seconds = 7.0f, Quarter400mSeconds = 15.0f, TopSpeedKmh = 215f, Braking100To0Metres = 46f },
        Colour = new Vector4(0.95f, 0.75f, 0.05f, 1f),
    }.Build();

    public static CarData HoldenHq() => new CarSheet
    {
        Name = "holdenhq", DisplayName = "Holden Monaro GTS 350 (HQ, 1972)", Kind = CarKind.ClassicRoad,
        KerbMass = 1530f, Length = 4.80f, Width = 1.88f, Height = 1.35f, Wheelbase = 2.82f, FrontTrack = 1.54f, RearTrack = 1.55f,
        FrontWeightShare = 0.55f, CentreOfMassHeight = 0.51f,
        PowerKw = 205f, PowerRpm = 4800f, TorqueNm = 488f, TorqueRpm = 3200f,
        Sound = EngineCharacter.ClassicV8,
        IdleRpm = 750f, RedlineRpm = 5400f, LimiterRpm = 5700f, EngineInertia = 0.26f,
        Ratios = [2.54f, 1.80f, 1.44f, 1.00f], FinalDrive = 3.36f, LimitedSlip = true,
        TyreRadius = 0.32f, Grip = 0.96f, DragArea = 0.82f,
        Published = new() { ZeroTo100Seconds = 7.6f, Quarter400mSeconds = 15.4f, TopSpeedKmh = 210f, Braking100To0Metres = 45f },
        Colour = new Vector4(0.9f, 0.45f, 0.05f, 1f),
    }.Build();

    /// <summary>The pursuit car: a Falcon XB GT coupé with a little more from its 5.8 litre V8 than the road car.</summary>
    public static CarData Interceptor() => new CarSheet
    {
        Name = "interceptor", DisplayName = "Falcon XB GT 351 pursuit car (1973)", Kind = CarKind.ClassicRoad,
        KerbMass = 1540f, Length = 4.72f, Width = 1.95f, Height = 1.34f, Wheelbase = 2.82f, FrontTrack = 1.54f, RearTrack = 1.55f,
        FrontWeightShare = 0.56f, CentreOfMassHeight = 0.5f,
        PowerKw = 250f, PowerRpm = 5600f, TorqueNm = 545f, TorqueRpm = 3600f,
        Sound = EngineCharacter.ClassicV8,
        IdleRpm = 750f, RedlineRpm = 6000f, LimiterRpm = 6300f, EngineInertia = 0.26f,
        Ratios = [2.32f, 1.69f, 1.29f, 1.00f], FinalDrive = 3.25f, LimitedSlip = true,
        TyreRadius = 0.32f, Grip = 0.98f, DragArea = 0.94f,
        Published = new() { ZeroTo100Seconds = 6.7f, Quarter400mSeconds = 14.7f, TopSpeedKmh = 225f, Braking100To0Metres = 44f },
        Colour = new Vector4(0.05f, 0.05f, 0.05f, 1f),
    }.Build();
}
