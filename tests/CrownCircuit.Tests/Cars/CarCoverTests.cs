using System.Numerics;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Game.Content.Cars;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Content.Scenery;

namespace CrownCircuit.Tests.Cars;

public class CarCoverTests
{
    public static TheoryData<string> Cars()
    {
        var data = new TheoryData<string>();
        foreach (var row in CarCatalog.Rows) data.Add(row.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void The_cover_wraps_everything_above_the_sills(string name)
    {
        // The VL's wing and mirrors and the Mini's bar once stood out through the cloth.
        CarRow row = CarCatalog.Row(name);
        var cover = CarCover.MeshOf(row);
        var cloth = new TriangleGrid([Arrays(cover)], [], new Vector2(-5f), new Vector2(5f), 0.25f);
        var model = CarBodyBuilder.Of(row, CarVersion.Garage);
        float sill = BodyShape.Of(row).Clearance + 0.1f;
        foreach (var part in (Mesh[])[model.Body, model.Mirrors, model.Glass])
            for (int i = 0; i < part.Positions.Length; i += 3)
            {
                Vector3 p = part.Positions[i];
                if (p.Y < sill + 0.05f) continue;
                Assert.True(cloth.FirstFace(p, Vector3.UnitY, 3f) is not null, $"{part.Name} at {p} stands out through the cover");
            }
    }

    private static MeshArrays Arrays(Mesh mesh) => new()
    {
        Positions = mesh.Positions, Normals = mesh.Normals, Uvs = mesh.Uvs, Colours = new byte[mesh.Positions.Length * 4],
        Indices = mesh.Indices, TriangleSurfaces = new SurfaceKind[mesh.Indices.Length / 3],
    };
}
