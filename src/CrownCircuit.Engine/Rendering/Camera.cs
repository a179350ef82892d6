using CrownCircuit.Engine.Objects;

namespace CrownCircuit.Engine.Rendering;

/// <summary>
/// A view into the world from its object's pose along +z. Objects on a layer with a non-zero cull distance are
/// not drawn beyond it; with several enabled cameras the highest <see cref="Depth"/> is drawn last.
/// </summary>
public sealed class Camera : ListedComponent<Camera>
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 5000f;
    public float Depth { get; set; }

    /// <summary>Per-layer drawing distances; 0 means the far plane.</summary>
    public float[] LayerCullDistances { get; set; } = new float[32];

    /// <summary>Which layers the camera sees, one bit a layer.</summary>
    public int CullingMask { get; set; } = -1;

    public Colour Background { get; set; } = new(0.45f, 0.62f, 0.85f);

    /// <summary>Whether the camera draws the sky behind the world (otherwise the plain background).</summary>
    public bool DrawSky { get; set; } = true;

    /// <summary>
    /// For a menu's backdrop: how many times a second at most its world is drawn again while something in it moves
    /// (a drifting camera, a turntable); a still one is kept as a picture until something in it changes. 0 (a race's
    /// camera): every frame.
    /// </summary>
    public float BackdropRate { get; set; }

    /// <summary>Light the sky casts from above; null works it out from the background and the sun.</summary>
    public Colour? AmbientSky { get; set; }

    /// <summary>Light bounced up from the ground; null works it out from the background and the sun.</summary>
    public Colour? AmbientGround { get; set; }

    /// <summary>Fog thickness per metre, towards the background colour; null hides only the far distance.</summary>
    public float? FogDensity { get; set; }

    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;
}
