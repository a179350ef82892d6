using System.Numerics;
using System.Runtime.CompilerServices;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;

namespace CrownCircuit.Desktop.Rendering;

/// <summary>
/// Whether a menu's 3D backdrop must be drawn again this frame or the picture of it drawn last can be shown once more.
/// A camera with a <see cref="Camera.BackdropRate"/> has its world kept as a picture: it is drawn again when anything
/// that shows in it changed (the camera, a mesh or its place, a material's colour or glow, a light, the sky, a 3D
/// text, the picture's size), but no more often than that rate, so a turntable or a drifting camera is drawn at its
/// own lower rate while the screen over it keeps the window's. A race's camera is drawn every frame.
/// </summary>
public sealed class BackdropKeeper
{
    private int drawnSignature;
    private double drawnAt = double.NegativeInfinity;
    private Camera? drawnBy;

    /// <summary>How many frames showed the kept picture, and how many drew it again (for the frame statistics).</summary>
    public int FramesKept { get; private set; }
    public int FramesDrawn { get; private set; }

    /// <summary>Whether the camera's world is kept as a picture at all.</summary>
    public static bool Keeps(Camera? camera) => camera is { BackdropRate: > 0f };

    /// <summary>True when the picture drawn last still serves; false when the world must be drawn (it is then counted drawn).</summary>
    public bool StillShows(GameRuntime runtime, Camera? camera, int width, int height, double now)
    {
        if (!Keeps(camera))
        {
            drawnBy = null;
            return false;
        }
        var signature = Signature(runtime, camera!, width, height, now);
        var kept = ReferenceEquals(camera, drawnBy)
                   && (signature == drawnSignature || now - drawnAt + 0.001 < 1.0 / camera!.BackdropRate);
        if (kept)
        {
            FramesKept++;
            return true;
        }
        drawnBy = camera;
        drawnSignature = signature;
        drawnAt = now;
        FramesDrawn++;
        return false;
    }

    /// <summary>Forgets the kept picture: the next frame draws the world (the picture was lost or resized).</summary>
    public void Forget() => drawnBy = null;

    /// <summary>A number that changes with anything the camera's picture shows.</summary>
    public static int Signature(GameRuntime runtime, Camera camera, int width, int height, double now)
    {
        var hash = new HashCode();
        hash.Add(width);
        hash.Add(height);
        Add(ref hash, camera.Transform.LocalToWorld);
        hash.Add(camera.FieldOfView);
        hash.Add(camera.Background);
        foreach (var renderer in runtime.Registry<MeshRenderer>())
        {
            if (!renderer.IsActiveAndEnabled || renderer.Mesh is not { } mesh || !camera.SeesLayer(renderer.Object.Layer)) continue;
            hash.Add(RuntimeHelpers.GetHashCode(renderer));
            hash.Add(RuntimeHelpers.GetHashCode(mesh));
            hash.Add(mesh.Version);
            hash.Add(renderer.Instances is { } copies ? RuntimeHelpers.GetHashCode(copies) : 0);
            Add(ref hash, renderer.Transform.LocalToWorld);
            var material = renderer.SharedMaterial;
            hash.Add(RuntimeHelpers.GetHashCode(material));
            hash.Add(material.Colour);
            hash.Add(material.Emission);
            hash.Add(material.GetFloat("_Intensity"));
            hash.Add(material.GetFloat("_Progress"));
            if (material.MainTexture is { } texture)
            {
                hash.Add(RuntimeHelpers.GetHashCode(texture));
                hash.Add(texture.Version);
            }
        }
        foreach (var light in runtime.Registry<Light>())
        {
            if (!light.IsActiveAndEnabled) continue;
            Add(ref hash, light.Transform.LocalToWorld);
            hash.Add(light.Colour);
            hash.Add(light.Intensity);
            hash.Add(light.Range);
        }
        foreach (var text in runtime.Registry<Text3D>())
        {
            if (!text.IsActiveAndEnabled) continue;
            Add(ref hash, text.Transform.LocalToWorld);
            hash.Add(text.Text);
            hash.Add(text.Colour);
        }
        if (camera.DrawSky && Engine.Sky.Sky.Find(runtime) is { } sky)
        {
            hash.Add(sky.TowardsSun);
            hash.Add(sky.Clouds);
            hash.Add(sky.StarBrightness);
            // Drifting clouds and twinkling stars move a little every moment.
            if (sky.Clouds > 0.01f || sky.StarBrightness > 0.01f) hash.Add((long)(now * 2.0));
        }
        return hash.ToHashCode();
    }

    private static void Add(ref HashCode hash, in Matrix4x4 m)
    {
        hash.Add(m.M11); hash.Add(m.M12); hash.Add(m.M13);
        hash.Add(m.M21); hash.Add(m.M22); hash.Add(m.M23);
        hash.Add(m.M31); hash.Add(m.M32); hash.Add(m.M33);
        hash.Add(m.M41); hash.Add(m.M42); hash.Add(m.M43);
    }
}
