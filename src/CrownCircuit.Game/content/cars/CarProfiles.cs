using CrownCircuit.Engine.Rendering;

namespace CrownCircuit.Game.Content.Cars;

/// <summary>
/// The lines of each of the 25 cars: the sedans of the 1970s with long bonnets and chrome bumpers, the squarer
/// cars of the 1980s, the rounder ones from 1988, their racing versions with flared arches, dams and spoilers, and
/// the modern supercars with splitters and wings.
/// </summary>
public static class CarProfiles
{
    private static readonly Colour WhiteRoof = new(0.93f, 0.93f, 0.9f);
    private static readonly Colour VinylRoof = new(0.07f, 0.07f, 0.08f);

    /// <summary>A four-door sedan of the 1970s: three boxes, an upright nose, chrome.</summary>
    private static readonly BodyProfile Seventies = new()
    {
        NoseHeight = 0.8f, BonnetHeight = 0.88f, BeltFront = 0.88f, BeltRear = 0.9f, DeckHeight = 0.92f, TailHeight = 0.87f,
        BonnetFront = 0.03f, WindscreenBase = 0.37f, RoofFront = 0.48f, RoofRear = 0.72f, RearGlassBase = 0.81f,
        NoseTaper = 0.97f, TailTaper = 0.97f, Tumblehome = 0.82f, ChromeBumpers = true, Lamps = LampStyle.TwinRound,
    };

    /// <summary>A sedan of the early 1980s: square, with a lower nose and black bumpers.</summary>
    private static readonly BodyProfile EarlyEighties = Seventies with
    {
        NoseHeight = 0.76f, BonnetHeight = 0.87f, BeltFront = 0.87f, BeltRear = 0.91f, DeckHeight = 0.94f, TailHeight = 0.89f,
        WindscreenBase = 0.36f, RoofFront = 0.47f, RoofRear = 0.72f, RearGlassBase = 0.8f, Tumblehome = 0.85f,
        ChromeBumpers = false, Lamps = LampStyle.Rectangle,
    };

    /// <summary>The rounder sedans from 1988: a raked screen, flush lamps, colour-coded bumpers.</summary>
    private static readonly BodyProfile LateEighties = EarlyEighties with
    {
        NoseHeight = 0.7f, BonnetHeight = 0.86f, BeltFront = 0.87f, BeltRear = 0.94f, DeckHeight = 0.98f, TailHeight = 0.92f,
        WindscreenBase = 0.33f, RoofFront = 0.47f, RoofRear = 0.7f, RearGlassBase = 0.82f,
        NoseTaper = 0.9f, TailTaper = 0.93f, Tumblehome = 0.78f, Lamps = LampStyle.Flush,
    };

    /// <summary>A supercar from 2007 on: a low splitter nose, swept lamps, a wing, flares and vents.</summary>
    private static readonly BodyProfile Modern = LateEighties with
    {
        NoseHeight = 0.62f, BonnetHeight = 0.84f, BeltFront = 0.86f, BeltRear = 0.95f, DeckHeight = 0.98f, TailHeight = 0.93f,
        WindscreenBase = 0.33f, RoofFront = 0.47f, RoofRear = 0.67f, RearGlassBase = 0.81f, NoseTaper = 0.86f,
        Tumblehome = 0.75f, Flare = 0.07f, Lamps = LampStyle.Swept, Splitter = true, Spoiler = Spoiler.Wing,
        BonnetVents = true, RoofScoop = true,
    };

    private static readonly Dictionary<string, BodyProfile> ByName = new(StringComparer.Ordinal)
    {
        ["interceptor"] = Seventies with
        {
            TwoDoor = true, Rear = RearShape.Fastback, NoseHeight = 0.78f, BonnetHeight = 0.9f, WindscreenBase = 0.385f,
            RoofFront = 0.51f, RoofRear = 0.6f, RearGlassBase = 0.88f, DeckHeight = 0.93f, TailHeight = 0.9f,
            BonnetScoop = true, AirDam = true, Spoiler = Spoiler.Lip, Flare = 0.05f, SideStripe = true,
        },
        ["cortina"] = Seventies with
        {
            NoseHeight = 0.76f, BonnetHeight = 0.85f, BeltFront = 0.85f, BeltRear = 0.92f, DeckHeight = 0.92f, TailHeight = 0.86f,
            WindscreenBase = 0.34f, RoofFront = 0.46f, RoofRear = 0.71f, RearGlassBase = 0.8f, NoseTaper = 0.95f, RoofColour = VinylRoof,
        },
        ["mini"] = Seventies with
        {
            TwoDoor = true, NoseHeight = 0.72f, BonnetHeight = 0.8f, BeltFront = 0.84f, BeltRear = 0.85f, DeckHeight = 0.84f,
            TailHeight = 0.78f, BonnetFront = 0.05f, WindscreenBase = 0.28f, RoofFront = 0.36f, RoofRear = 0.85f,
            RearGlassBase = 0.9f, TailStart = 0.985f, NoseTaper = 0.84f, TailTaper = 0.93f, Tumblehome = 0.86f,
            Lamps = LampStyle.SingleRound, RoofColour = WhiteRoof,
        },
        ["fordxd"] = EarlyEighties with { NoseHeight = 0.8f, NoseTaper = 0.98f, TailTaper = 0.98f },
        ["holdenvh"] = EarlyEighties with { NoseHeight = 0.72f, BonnetHeight = 0.86f, BeltFront = 0.87f, Spoiler = Spoiler.Lip, SideStripe = true },
        ["fordxe"] = EarlyEighties with { NoseHeight = 0.76f, Spoiler = Spoiler.Lip },
        ["fordea"] = LateEighties,
        ["holdenvn"] = LateEighties with { NoseHeight = 0.68f, RearGlassBase = 0.83f, Spoiler = Spoiler.Lip },
        ["fordxy"] = Seventies with
        {
            NoseHeight = 0.83f, BonnetHeight = 0.9f, BeltFront = 0.9f, BeltRear = 0.9f, WindscreenBase = 0.385f,
            RoofFront = 0.5f, RoofRear = 0.74f, RearGlassBase = 0.82f, NoseTaper = 0.98f, BonnetScoop = true, SideStripe = true,
        },
        ["holdenhq"] = Seventies with
        {
            TwoDoor = true, NoseHeight = 0.78f, BonnetHeight = 0.88f, BeltFront = 0.89f, BeltRear = 0.9f, WindscreenBase = 0.385f,
            RoofFront = 0.5f, RoofRear = 0.65f, RearGlassBase = 0.82f, DeckHeight = 0.91f, TailHeight = 0.86f, BonnetStripes = true,
        },
        ["fordxdsupercar"] = EarlyEighties with { NoseHeight = 0.78f, Flare = 0.07f, AirDam = true, Spoiler = Spoiler.Lip },
        ["holdenvhsupercar"] = EarlyEighties with
        {
            NoseHeight = 0.72f, BonnetHeight = 0.85f, BeltFront = 0.86f, Flare = 0.06f, AirDam = true, Spoiler = Spoiler.Ducktail,
        },
        ["fordxesupercar"] = EarlyEighties with { NoseHeight = 0.74f, Flare = 0.07f, AirDam = true, Spoiler = Spoiler.Wing },
        ["holdenvl"] = LateEighties with
        {
            NoseHeight = 0.7f, Lamps = LampStyle.Rectangle, Flare = 0.06f, AirDam = true, Spoiler = Spoiler.TallWing,
            RearGlassBase = 0.8f, DeckHeight = 0.95f,
        },
        ["holdenvnsupercar"] = LateEighties with { NoseHeight = 0.66f, Flare = 0.06f, AirDam = true, Spoiler = Spoiler.Wing },
        ["nissanr32"] = LateEighties with
        {
            TwoDoor = true, NoseHeight = 0.7f, BonnetHeight = 0.84f, BeltFront = 0.86f, BeltRear = 0.9f, WindscreenBase = 0.36f,
            RoofFront = 0.48f, RoofRear = 0.66f, RearGlassBase = 0.78f, DeckHeight = 0.95f, TailHeight = 0.9f, NoseTaper = 0.94f,
            TailTaper = 0.97f, Tumblehome = 0.8f, Flare = 0.08f, BoxFlares = true, AirDam = true, Spoiler = Spoiler.Wing,
            RoundTailLamps = true, BonnetVents = true,
        },
        ["fordsierra"] = LateEighties with
        {
            TwoDoor = true, Rear = RearShape.Hatch, NoseHeight = 0.66f, BonnetHeight = 0.84f, BeltFront = 0.86f, BeltRear = 0.92f,
            WindscreenBase = 0.33f, RoofFront = 0.46f, RoofRear = 0.67f, RearGlassBase = 0.9f, DeckHeight = 0.94f,
            TailHeight = 0.88f, TailStart = 0.985f, Flare = 0.06f, AirDam = true, Spoiler = Spoiler.WhaleTail,
        },
        ["fordebsupercar"] = LateEighties with { NoseHeight = 0.68f, Flare = 0.06f, Splitter = true, Spoiler = Spoiler.Wing },
        // The seven modern supercars each keep the lines of the road car they are built on.
        // Commodore VE: a tall, blunt nose, an upright rear screen over a high, short boot.
        ["holdenve"] = Modern with
        {
            NoseHeight = 0.66f, BonnetHeight = 0.86f, WindscreenBase = 0.34f, RoofFront = 0.48f, RoofRear = 0.7f,
            RearGlassBase = 0.8f, DeckHeight = 1.0f, TailHeight = 0.96f, NoseTaper = 0.9f, Tumblehome = 0.77f,
        },
        // Falcon FG: a long, low bonnet, a roof that falls early to a high-tailed boot.
        ["fordfg"] = Modern with
        {
            NoseHeight = 0.64f, BonnetHeight = 0.83f, BonnetFront = 0.05f, WindscreenBase = 0.36f, RoofFront = 0.5f,
            RoofRear = 0.64f, RearGlassBase = 0.79f, DeckHeight = 1.03f, TailHeight = 1.0f, TailTaper = 0.9f,
        },
        // The Mercedes coupe: two doors, a long bonnet, a short glasshouse set well back and a short deck.
        ["mercedese63"] = Modern with
        {
            TwoDoor = true, NoseHeight = 0.6f, BonnetHeight = 0.82f, WindscreenBase = 0.4f, RoofFront = 0.53f,
            RoofRear = 0.65f, RearGlassBase = 0.86f, DeckHeight = 0.94f, TailHeight = 0.9f, NoseTaper = 0.8f,
            TailTaper = 0.9f, Tumblehome = 0.7f, BonnetVents = false,
        },
        // Commodore VF: the VE's cabin with a lower, sloping nose and a softer tail.
        ["holdenvf"] = Modern with
        {
            NoseHeight = 0.56f, BonnetHeight = 0.81f, BonnetFront = 0.07f, WindscreenBase = 0.33f, RoofFront = 0.47f,
            RoofRear = 0.69f, RearGlassBase = 0.82f, DeckHeight = 0.97f, TailHeight = 0.9f, NoseTaper = 0.84f,
        },
        // Falcon FG X: the FG's high tail with a low, wide nose under its big trapezoid grille.
        ["fordfgx"] = Modern with
        {
            NoseHeight = 0.54f, BonnetHeight = 0.8f, BonnetFront = 0.08f, WindscreenBase = 0.34f, RoofFront = 0.48f,
            RoofRear = 0.67f, RearGlassBase = 0.8f, DeckHeight = 1.06f, TailHeight = 1.05f, NoseTaper = 0.97f, TailTaper = 0.86f,
        },
        // Commodore ZB: a five-door liftback whose roof runs down in one line to a short tail.
        ["holdenzb"] = Modern with
        {
            Rear = RearShape.Fastback, NoseHeight = 0.6f, BonnetHeight = 0.82f, WindscreenBase = 0.32f, RoofFront = 0.46f,
            RoofRear = 0.6f, RearGlassBase = 0.91f, DeckHeight = 0.93f, TailHeight = 0.9f, NoseTaper = 0.86f,
        },
        // Mustang: two doors, a long bonnet with a shark nose, a fastback roof to a high, square tail.
        ["fordmustang"] = Modern with
        {
            TwoDoor = true, Rear = RearShape.Fastback, NoseHeight = 0.76f, BonnetHeight = 0.9f, WindscreenBase = 0.42f,
            RoofFront = 0.53f, RoofRear = 0.63f, RearGlassBase = 0.87f, DeckHeight = 0.98f, TailHeight = 0.97f,
            NoseTaper = 0.92f, TailTaper = 0.98f, Tumblehome = 0.72f,
        },
    };

    public static BodyProfile Of(CarRow row) => ByName.TryGetValue(row.Name, out var p) ? p : row.Kind switch
    {
        CarKind.ModernTouringRace => Modern,
        CarKind.ClassicTouringRace => EarlyEighties with { Flare = 0.06f, AirDam = true, Spoiler = Spoiler.Lip },
        _ => Seventies,
    };
}
