using CrownCircuit.Engine.Audio;
using CrownCircuit.Engine.Vehicles;

namespace CrownCircuit.Desktop.Audio;

/// <summary>
/// Everything one car makes heard, in the parts that <see cref="CarStage"/> places: its engine; under each wheel its
/// tyre's squeal from how fast it slides, the rumble of kerbs and the hiss of grass and gravel; from the body a clack
/// at every gear change, the road's roar and the wind rising with speed, and knocks on barriers as loud as the
/// impact was hard.
/// </summary>
public sealed class CarVoice
{
    /// <summary>Kerb stripes pass under a wheel about this often per metre.</summary>
    private const float KerbStripesPerMetre = 0.8f;

    private readonly EngineSynth engine;
    private readonly Resonator[] squeal = new Resonator[4];
    private readonly float[] kerbPhase = new float[4];
    private readonly Glide[] squealLevel = new Glide[4];
    private readonly Glide[] roughLevel = new Glide[4];
    private readonly Resonator[] kerbLow = new Resonator[4], kerbMid = new Resonator[4], gravel = new Resonator[4];
    private readonly LowPass[] grass = new LowPass[4];
    private Resonator thud, crash, ring, clack;
    private LowPass windA, windB, roadRoar;
    private Glide wind, roar;
    private Noise noise;
    private float crunch, gustPhase;
    private bool wasShifting;
    private readonly bool racing;

    public CarVoice(EngineCharacter character, uint seed)
    {
        engine = new EngineSynth(character, seed);
        // Straight-cut gears come with a dog box that clacks at every change.
        racing = character.GearWhine > 0f;
        noise = new Noise(seed * 2654435761u + 1u);
        for (var i = 0; i < 4; i++) squeal[i].Tune(760f + 95f * i, 22f);
        thud.Tune(70f, 2.2f);
        crash.Tune(260f, 3f);
        ring.Tune(1250f, 35f);
        for (var i = 0; i < 4; i++)
        {
            kerbLow[i].Tune(55f, 2.5f);
            kerbMid[i].Tune(190f, 3f);
            gravel[i].Tune(1100f, 1.4f);
            grass[i].Tune(350f);
        }
        clack.Tune(880f, 5f);
        roadRoar.Tune(140f);
    }

    public EngineSynth Engine => engine;

    /// <summary>Where the car's parts are heard from, with the filters that keep from block to block.</summary>
    public CarStage Stage { get; } = new();

    /// <summary>Adds the car's next samples to its parts (before their places, distance and master volume).</summary>
    public void Render(CarBusses busses, CarSound sound, float timeScale)
    {
        var output = busses.Body;
        var vehicle = sound.Body?.Vehicle;
        if (vehicle is null) return;
        var data = vehicle.Data.Engine;
        var shifting = vehicle.Shifting != 0;
        var controls = new EngineControls
        {
            Rpm = vehicle.EngineRpm, Throttle = vehicle.EngineThrottle, Pedal = vehicle.Input.Throttle,
            Load = vehicle.EngineLoad, IdleRpm = data.IdleRpm, LimiterRpm = data.LimiterRpm, Shifting = shifting,
        };
        // A paused race holds the car: its engine idles on, quieter.
        if (timeScale <= 0f) controls = controls with { Throttle = 0f, Pedal = 0f, Load = 0f, Shifting = false };
        engine.Render(busses.Engine, controls);

        var frames = output.Length;
        Span<float> wheels0 = busses.Wheel(0), wheels1 = busses.Wheel(1), wheels2 = busses.Wheel(2), wheels3 = busses.Wheel(3);
        var glide = Glide.Rate(0.04f);
        var roadSpeed = MathF.Abs(vehicle.ForwardSpeed);

        // Strikes land on the first sample of this block: a gear change's clack (a race car's dog box is louder)
        // and every knock since the last block.
        float thudIn = 0f, crashIn = 0f, ringIn = 0f, clackIn = 0f;
        if (shifting && !wasShifting) clackIn = racing ? 0.5f : 0.18f;
        wasShifting = shifting;
        foreach (var impact in sound.TakeImpacts())
        {
            var size = Math.Clamp(impact / 12f, 0.12f, 1f);
            thudIn += 0.9f * size;
            crashIn += 0.5f * size;
            crunch = MathF.Max(crunch, 0.5f * size);
            if (size > 0.5f) ringIn += 0.15f * size;
        }

        windA.Tune(250f + 30f * roadSpeed);
        windB.Tune(400f + 40f * roadSpeed);
        var windTarget = MathF.Min(0.6f, roadSpeed * roadSpeed / (70f * 70f) * 0.45f);
        var grounded = vehicle.State[VehicleStateSlots.WheelsOnGround] > 0;
        var roarTarget = MathF.Min(0.25f, roadSpeed / 60f * 0.18f) * (grounded ? 1f : 0.2f);
        var crunchFade = MathF.Exp(-1f / (SoundMixer.Rate * 0.09f));
        var kerbHit = MathF.Min(1f, roadSpeed / 20f) * 0.35f;

        Span<float> squealTarget = stackalloc float[4], roughTarget = stackalloc float[4], kerbRate = stackalloc float[4];
        Span<bool> gravelUnder = stackalloc bool[4];
        for (var w = 0; w < 4; w++)
        {
            var wheel = vehicle.Wheels[w];
            var hard = wheel.Surface is SurfaceKind.Asphalt or SurfaceKind.Kerb;
            var slide = wheel.InContact && hard ? wheel.SlideSpeed : 0f;
            squealTarget[w] = Smooth(1.2f, 7f, slide) * 0.5f;
            roughTarget[w] = wheel.InContact && !hard ? MathF.Min(1f, roadSpeed / 25f) : 0f;
            kerbRate[w] = wheel.InContact && wheel.Surface == SurfaceKind.Kerb ? roadSpeed * KerbStripesPerMetre / SoundMixer.Rate : 0f;
            gravelUnder[w] = wheel.Surface == SurfaceKind.Gravel;
            // A tyre's note climbs a little the faster it slides.
            squeal[w].Tune(760f + 95f * w + 25f * MathF.Min(slide, 10f), 22f);
        }

        for (var s = 0; s < frames; s++)
        {
            var sample = 0f;
            for (var w = 0; w < 4; w++)
            {
                squealLevel[w].Towards(squealTarget[w], glide);
                roughLevel[w].Towards(roughTarget[w], glide);
                var wheel = 0f;
                var level = squealLevel[w].Value;
                if (level > 1e-4f) wheel += squeal[w].Process(noise.Next() * squeal[w].PulseGain * 0.06f) * level;
                var rough = roughLevel[w].Value;
                float gravelIn = 0f, grassIn = 0f, kerbIn = 0f;
                if (rough > 1e-4f)
                {
                    if (gravelUnder[w]) gravelIn = (noise.Chance() < 0.02f ? noise.Next() * 8f : noise.Next() * 0.4f) * rough;
                    else grassIn = noise.Next() * rough;
                }
                if (kerbRate[w] > 0f && (kerbPhase[w] += kerbRate[w]) >= 1f)
                {
                    kerbPhase[w] -= 1f;
                    kerbIn = kerbHit;
                }
                wheel += gravel[w].Process(gravelIn) * 0.25f + grass[w].Process(grassIn) * 0.5f;
                wheel += kerbLow[w].Process(kerbIn * kerbLow[w].PulseGain) + kerbMid[w].Process(kerbIn * 0.5f * kerbMid[w].PulseGain);
                switch (w)
                {
                    case 0: wheels0[s] += wheel; break;
                    case 1: wheels1[s] += wheel; break;
                    case 2: wheels2[s] += wheel; break;
                    default: wheels3[s] += wheel; break;
                }
            }

            wind.Towards(windTarget, glide);
            roar.Towards(roarTarget, glide);
            gustPhase += 0.3f / SoundMixer.Rate;
            if (gustPhase >= 1f) gustPhase -= 1f;
            var gust = 0.85f + 0.15f * MathF.Sin(gustPhase * MathF.Tau);
            sample += windB.Process(windA.Process(noise.Next())) * wind.Value * gust * 2.2f;
            sample += roadRoar.Process(noise.Next()) * roar.Value * 2f;

            var first = s == 0 ? 1f : 0f;
            crunch *= crunchFade;
            sample += thud.Process(first * thudIn * thud.PulseGain) + crash.Process(first * crashIn * crash.PulseGain)
                + ring.Process(first * ringIn * ring.PulseGain) + clack.Process(first * clackIn * clack.PulseGain)
                + noise.Next() * crunch;
            output[s] += sample;
        }
    }

    private static float Smooth(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
