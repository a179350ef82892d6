using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Physics;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Content.Scenery;

namespace CrownCircuit.Game.Scenes;

/// <summary>One object of a circuit's fixed geometry: a mesh drawn with a material, and a static collider where it has one.</summary>
public static class TrackPiece
{
    public static SceneObject Add(GameRuntime runtime, string name, int layer, MeshArrays? drawn, Material material,
        MeshArrays? solid, bool castShadows = false, SceneObject? parent = null)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.Layer = layer;
        if (drawn is { TriangleCount: > 0 }) Draw(obj, drawn, material, castShadows);
        if (solid is { TriangleCount: > 0 }) Collide(obj, solid);
        return obj;
    }

    public static MeshRenderer Draw(SceneObject obj, MeshArrays drawn, Material material, bool castShadows)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = EngineMeshes.ToMesh(drawn, obj.Name);
        renderer.SharedMaterial = material;
        renderer.CastShadows = castShadows;
        return renderer;
    }

    /// <summary>A static mesh collider whose triangles carry their surface kinds.</summary>
    public static MeshCollider Collide(SceneObject obj, MeshArrays solid) =>
        obj.AddComponent(new MeshCollider
        {
            Positions = solid.Positions,
            Indices = solid.Indices,
            TriangleSurfaces = EngineMeshes.SurfaceNumbers(solid),
        });
}
