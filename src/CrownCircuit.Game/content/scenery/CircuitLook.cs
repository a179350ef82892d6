namespace CrownCircuit.Game.Content.Scenery;

/// <summary>The kinds of tree that grow around the circuits.</summary>
public enum TreeKind
{
    /// <summary>Eucalypts: tall pale trunks, loose grey-green crowns.</summary>
    Gum,
    /// <summary>Spruce and pine of the European hill forests.</summary>
    Conifer,
    /// <summary>Round green crowns: oaks, beeches, park trees.</summary>
    Broadleaf,
}

/// <summary>
/// How a circuit's surroundings look: the tint of its grass and land (dry Texas grass is not Eifel meadow), the
/// trees and how thickly they stand, and whether the sea lies beside it.
/// </summary>
public sealed record CircuitLook(
    (float R, float G, float B) LandTint,
    TreeKind MainTrees,
    TreeKind OtherTrees,
    float TreesPerKilometre,
    float ForestDepth,
    float OpenLand,
    bool BesideTheSea = false)
{
    /// <summary>The tint of the stone in the gravel traps: grey river gravel in the Ardennes, pale crushed limestone in Texas.</summary>
    public (float R, float G, float B) GravelTint { get; init; } = (1f, 0.95f, 0.88f);

    public static CircuitLook For(string suffix) => suffix switch
    {
        "" => new((1f, 0.93f, 0.78f), TreeKind.Gum, TreeKind.Gum, 110f, 70f, 0.45f) { GravelTint = (1f, 0.9f, 0.76f) },
        "adelaide" => new((1f, 0.95f, 0.8f), TreeKind.Gum, TreeKind.Broadleaf, 60f, 40f, 0.5f),
        "phillipisland" => new((0.92f, 1f, 0.85f), TreeKind.Gum, TreeKind.Broadleaf, 18f, 30f, 0.75f, BesideTheSea: true) { GravelTint = (1f, 0.95f, 0.84f) },
        "spa" => new((0.88f, 1f, 0.86f), TreeKind.Conifer, TreeKind.Broadleaf, 170f, 110f, 0.3f) { GravelTint = (0.9f, 0.9f, 0.9f) },
        "suzuka" => new((0.92f, 1f, 0.82f), TreeKind.Broadleaf, TreeKind.Conifer, 90f, 60f, 0.45f) { GravelTint = (1f, 0.97f, 0.9f) },
        "nurburgring" => new((0.9f, 1f, 0.86f), TreeKind.Conifer, TreeKind.Broadleaf, 80f, 70f, 0.5f) { GravelTint = (0.9f, 0.9f, 0.87f) },
        "nordschleife" => new((0.88f, 1f, 0.86f), TreeKind.Conifer, TreeKind.Broadleaf, 120f, 90f, 0.3f),
        "COTA" => new((1f, 0.9f, 0.68f), TreeKind.Broadleaf, TreeKind.Broadleaf, 14f, 40f, 0.8f) { GravelTint = (1.05f, 1f, 0.9f) },
        _ => new((1f, 1f, 1f), TreeKind.Broadleaf, TreeKind.Conifer, 60f, 50f, 0.5f),
    };
}
