using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Physics;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Content.Scenery;

namespace CrownCircuit.Game.Scenes;

/// <summary>
/// A golden crown on a stone plinth, out of sight behind the barrier through the marshals' gate. Running into it
/// is the way into the hidden scene.
/// </summary>
public static class CrownTrap
{
    public static readonly Vector3 Size = new(1.6f, 2.6f, 1.6f);

    public static SceneObject Build(GameRuntime runtime, RaceTrack track)
    {
        Circuit c = track.Circuit;
        BarrierGap gap = track.Gap;
        Vector3 foot = gap.CrownFoot(c);

        var crown = runtime.CreateObject("crown");
        crown.Layer = RaceLayers.Props;
        Vector3 facing = -c.LeftNormals[gap.Station] * gap.Side.Sign();
        crown.Transform.SetPositionAndRotation(foot, Angles.LookRotation(facing, Vector3.UnitY));
        crown.AddComponent(new BoxCollider { Size = Size, Center = new Vector3(0f, Size.Y / 2f - 0.3f, 0f) });

        var builder = new MeshBuilder();
        uint stone = ShadeColour.Grey(0.62f), gold = ShadeColour.Rgb(0.95f, 0.74f, 0.22f);
        SolidShapes.Box(builder, new Vector3(0f, 0.3f, 0f), Quaternion.Identity, new Vector3(1.6f, 1.6f, 1.6f), stone);
        SolidShapes.Box(builder, new Vector3(0f, 1.35f, 0f), Quaternion.Identity, new Vector3(1.1f, 0.5f, 1.1f), gold);
        for (int k = 0; k < 4; k++)
        {
            float angle = k * MathF.PI / 2f;
            var at = new Vector3(MathF.Sin(angle) * 0.45f, 1.6f, MathF.Cos(angle) * 0.45f);
            SolidShapes.Cone(builder, at, 0.18f, 0.55f, 4, gold, gold);
        }
        TrackPiece.Draw(crown, builder.ToArrays(), new Material("crown", Colour.White) { MainTexture = TrackTextures.Paint, Glossiness = 0.85f }, castShadows: true);
        return crown;
    }
}
