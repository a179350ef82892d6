using CrownCircuit.Engine.Rendering;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Content.Scenery;

/// <summary>The materials of one race scene's track, on the shared <see cref="TrackTextures"/>.</summary>
public sealed class TrackMaterials
{
    public Material Road { get; } = Make("asphalt", TrackTextures.Asphalt, 0.28f);
    public Material Kerb { get; } = Make("kerb", TrackTextures.Kerb, 0.35f);
    public Material Grass { get; } = Make("grass", TrackTextures.Grass, 0.05f);
    public Material Gravel { get; } = Make("gravel", TrackTextures.Gravel, 0.05f);
    public Material Land { get; } = Make("land", TrackTextures.Land, 0.03f);
    public Material Concrete { get; } = Make("concrete wall", TrackTextures.Concrete, 0.12f);
    public Material Tyres { get; } = Make("tyre wall", TrackTextures.Tyres, 0.2f);
    public Material Armco { get; } = Make("guard rail", TrackTextures.Armco, 0.55f);
    public Material Paint { get; } = Make("road paint", TrackTextures.Paint, 0.2f);

    /// <summary>Flat colours for buildings, trees and signs: the vertex colours carry them.</summary>
    public Material Plain { get; } = Make("plain", TrackTextures.Paint, 0.12f);

    public Material Of(BarrierKind kind) => kind switch
    {
        BarrierKind.ConcreteWall => Concrete,
        BarrierKind.TyreWall => Tyres,
        _ => Armco,
    };

    private static Material Make(string name, Texture texture, float gloss) =>
        new(name, Colour.White) { MainTexture = texture, Glossiness = gloss };
}
