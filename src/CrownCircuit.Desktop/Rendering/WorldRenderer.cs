using System.Numerics;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using Raylib_cs;
using Mesh = CrownCircuit.Engine.Rendering.Mesh;

namespace CrownCircuit.Desktop.Rendering;

/// <summary>
/// Draws the world through the enabled camera of highest depth: the sun's shadow map, the sky, the opaque meshes,
/// the transparent ones back to front, and the 3D texts. Meshes and pictures are copied to the GPU once and again
/// only when they change.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    private const int CullFront = 0, CullBack = 1;

    private readonly LitShader whole = new(), cut = new(cutsAlongU: true);
    private LitShader lit;
    private readonly ShaderProgram depth = ShaderProgram.Load("depth.vert.glsl", "depth.frag.glsl");
    private readonly SkyDrawing sky = new();
    private readonly int depthModel, depthViewProjection, depthInstanced;
    private readonly ShadowMap shadow = new(), nearShadow = new();
    private bool nearShadowDrawn;
    private readonly SceneLighting lighting = new();
    private readonly Text3DRenderer texts;
    private readonly GpuCache<Mesh, GpuMesh> meshes;
    private readonly GpuCache<Texture, GpuTexture> textures;
    private readonly GpuCache<MeshInstances, GpuInstances> instances;
    private readonly GpuTexture white = new(Texture.Solid(Colour.White, 1));
    private readonly List<DrawItem> opaque = new(1024), transparent = new(256), casters = new(1024);
    private readonly Vector4[] lampPositions = new Vector4[SceneLighting.MaxLamps];
    private readonly Vector3[] lampColours = new Vector3[SceneLighting.MaxLamps];
    private readonly Vector4[] lampCones = new Vector4[SceneLighting.MaxLamps];
    private readonly float[] lampConeInner = new float[SceneLighting.MaxLamps];
    private bool shadowMapRefused;
    private int lastLampMask = -1;
    private MeshRenderer? lastRenderer;
    private bool lastInstanced;

    private struct DrawItem
    {
        public MeshRenderer Renderer;
        public GpuMesh Mesh;
        public GpuInstances? Instances;
        public int Part;
        public Matrix4x4 Model;
        public Bounds Bounds;
        public float Distance;
    }

    public WorldRenderer(Ui.FontSet fonts, DebugLog log)
    {
        lit = whole;
        depthModel = depth.Location("uModel");
        depthViewProjection = depth.Location("uViewProjection");
        depthInstanced = depth.Location("uInstanced");
        texts = new Text3DRenderer(fonts);
        meshes = new GpuCache<Mesh, GpuMesh>(m => new GpuMesh(m), (m, g) => g.Upload(m), m => m.Version, g => g.Version);
        textures = new GpuCache<Texture, GpuTexture>(t => new GpuTexture(t, log.Warning), (t, g) => g.Upload(t, log.Warning),
            t => t.Version, g => g.Version);
        instances = new GpuCache<MeshInstances, GpuInstances>(i => new GpuInstances(meshes.Get(i.Mesh), i),
            (i, g) => g.Upload(meshes.Get(i.Mesh), i), i => i.Mesh.Version, g => g.MeshVersion);
        Log = log;
    }

    private DebugLog Log { get; }

    /// <summary>What the last frame drew, for the frame statistics.</summary>
    public int DrawnLastFrame { get; private set; }
    public int CastersLastFrame { get; private set; }

    /// <summary>How many times the sky's small picture has been painted.</summary>
    public int SkyPaints => sky.Paints;

    /// <summary>The camera that draws: the enabled one of highest depth (the later one on a tie).</summary>
    public static Camera? ActiveCamera(List<Camera> cameras)
    {
        Camera? best = null;
        foreach (var camera in cameras)
            if (camera.IsActiveAndEnabled && (best is null || camera.Depth >= best.Depth)) best = camera;
        return best;
    }

    /// <summary>The light and sky of the last frame drawn (the screen effects read the sun from it).</summary>
    public SceneLighting Lighting => lighting;

    /// <summary>The drawing camera's view and projection in the last frame drawn.</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    /// <summary>
    /// Draws the world into the target; false when there is no camera (nothing drawn). With
    /// <paramref name="skyInAlpha"/> the sky leaves 0 in the picture's alpha, for the light shafts to find it.
    /// </summary>
    public bool Draw(GameRuntime runtime, RenderTarget target, bool skyInAlpha = false)
    {
        var camera = ActiveCamera(runtime.Registry<Camera>());
        DrawCallsLastFrame = TrianglesLastFrame = 0;
        if (camera is null) return false;
        Rlgl.DrawRenderBatchActive();

        var eye = camera.Transform.Position;
        var rotation = camera.Transform.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var aspect = target.Width / (float)Math.Max(target.Height, 1);
        var near = MathF.Max(camera.Near, 0.01f);
        var far = MathF.Max(camera.Far, near + 1f);
        var view = GlMath.View(eye, rotation);
        var projection = GlMath.Perspective(Math.Clamp(camera.FieldOfView, 1f, 179f), aspect, near, far);
        var viewProjection = view * projection;
        ViewProjection = viewProjection;
        lighting.Gather(runtime, camera, eye);
        Collect(runtime.Registry<MeshRenderer>(), camera, eye, new Frustum(viewProjection));

        var shadowMode = ShadowMode(runtime.Display, lighting.Sun);
        if (MediumShadows && shadowMode > 1) shadowMode = 1;
        nearShadowDrawn = false;
        if (shadowMode > 0) DrawShadowMaps(runtime.Registry<MeshRenderer>(), eye, forward, MediumShadows ? DisplaySettings.QualityMedium : runtime.Display.QualityLevel);
        if (shadowMode > 0 && shadow.Size == 0) shadowMode = 0;
        if (camera.DrawSky) sky.Prepare(camera, rotation, aspect, lighting, runtime.Time.RealTime, target.Width, target.Height);
        Bind(target);

        Rlgl.ClearColor(ToByte(lighting.Horizon.R), ToByte(lighting.Horizon.G), ToByte(lighting.Horizon.B), 255);
        Rlgl.ClearScreenBuffers();

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        Rlgl.DisableColorBlend();
        foreach (var program in (ReadOnlySpan<LitShader>)[cut, whole])
        {
            lit = program;
            Rlgl.EnableShader(lit.Program.Id);
            SetFrameUniforms(camera, eye, viewProjection, shadowMode);
        }
        var sinceFlush = 0;
        // Nearest first, so that the depth test turns away the pixels hidden behind them before they are shaded.
        opaque.Sort(NearestFirst);
        foreach (var item in opaque)
        {
            DrawLit(item);
            if (FlushEvery > 0 && ++sinceFlush == FlushEvery)
            {
                GlFlush.Now();
                sinceFlush = 0;
            }
        }
        if (camera.DrawSky)
        {
            sky.Draw(rotation, runtime.Time.RealTime, skyInAlpha, camera, aspect);
            Rlgl.EnableShader(lit.Program.Id);
        }

        if (transparent.Count > 0)
        {
            transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.DisableDepthMask();
            foreach (var item in transparent) DrawLit(item);
            Rlgl.EnableDepthMask();
        }
        Rlgl.DisableShader();
        Unbind(2);
        Unbind(1);
        Unbind(0);
        Rlgl.EnableColorBlend();
        Rlgl.SetCullFace(CullBack);

        texts.Draw(runtime.Registry<Text3D>(), camera, eye, view, projection);
        Rlgl.DisableDepthTest();
        DrawnLastFrame = opaque.Count + transparent.Count;
        meshes.EndFrame();
        textures.EndFrame();
        instances.EndFrame();
        return true;
    }

    /// <summary>0 no shadows, 1 one sample, 2 filtered: the quality level, the game's switch and the sun's own.</summary>
    public static int ShadowMode(DisplaySettings display, Light? sun)
    {
        if (sun is null || sun.Intensity <= 0f || sun.Shadows == LightShadows.None || display.Shadows == Engine.Runtime.ShadowMode.Disabled) return 0;
        return display.QualityLevel switch
        {
            <= DisplaySettings.QualityLow => 0,
            DisplaySettings.QualityMedium => 1,
            _ => 2,
        };
    }

    private void Collect(List<MeshRenderer> renderers, Camera camera, Vector3 eye, Frustum frustum)
    {
        opaque.Clear();
        transparent.Clear();
        foreach (var renderer in renderers)
        {
            if (!renderer.IsActiveAndEnabled || renderer.Mesh is not { } mesh || mesh.Indices.Length == 0) continue;
            var layer = renderer.Object.Layer;
            if (!camera.SeesLayer(layer))
            {
                meshes.Touch(mesh);
                continue;
            }
            var model = renderer.Transform.LocalToWorld;
            var copies = renderer.Instances is { Count: > 0 } set ? set : null;
            var whole = copies is null ? Bounds.Transform(mesh.BoundsMin, mesh.BoundsMax, model) : Bounds.Transform(copies.BoundsMin, copies.BoundsMax, model);
            var cull = camera.LayerCullDistances is { Length: > 0 } distances && layer < distances.Length ? distances[layer] : 0f;
            if (FarthestCull > 0f && cull > FarthestCull) cull = FarthestCull;
            if ((cull > 0f && whole.DistanceTo(eye) > cull) || !frustum.Intersects(whole))
            {
                meshes.Touch(mesh);
                if (copies is not null) instances.Touch(copies);
                continue;
            }
            var gpu = meshes.Get(mesh);
            var list = renderer.SharedMaterial.Transparent ? transparent : opaque;
            if (copies is not null)
            {
                list.Add(new DrawItem
                {
                    Renderer = renderer, Mesh = gpu, Instances = instances.Get(copies), Model = model, Bounds = whole,
                    Distance = Vector3.Distance(whole.Centre, eye),
                });
                continue;
            }
            for (var part = 0; part < gpu.PartCount; part++)
            {
                var (min, max) = gpu.PartBounds(part);
                var bounds = gpu.PartCount == 1 ? whole : Bounds.Transform(min, max, model);
                if (gpu.PartCount > 1 && ((cull > 0f && bounds.DistanceTo(eye) > cull) || !frustum.Intersects(bounds))) continue;
                list.Add(new DrawItem
                {
                    Renderer = renderer, Mesh = gpu, Part = part, Model = model, Bounds = bounds,
                    Distance = Vector3.Distance(bounds.Centre, eye),
                });
            }
        }
    }

    /// <summary>The wide region's radius by quality, and the small region's round the car: metres.</summary>
    public const float WideShadowRadius = 30f, WideShadowRadiusHigh = 36f, NearShadowRadius = 9f, NearShadowAhead = 6.5f;

    /// <summary>
    /// The sun's two depth pictures: a wide one ahead of the camera for the scenery, and a small one round the car
    /// (a chase camera's car stands a few metres ahead of it) at the same texels, so its shadow is sharp and clean.
    /// </summary>
    private void DrawShadowMaps(List<MeshRenderer> renderers, Vector3 eye, Vector3 forward, int quality)
    {
        var size = quality >= DisplaySettings.QualityHigh ? 2048 : 1024;
        if (shadowMapRefused || !shadow.Ensure(size) || !nearShadow.Ensure(1024))
        {
            if (!shadowMapRefused) Log.Warning("The GPU refused the shadow map; drawing without shadows.");
            shadowMapRefused = true;
            shadow.Dispose();
            return;
        }
        var radius = quality >= DisplaySettings.QualityHigh ? WideShadowRadiusHigh : WideShadowRadius;
        shadow.Fit(eye, forward, lighting.TowardsSun, radius, radius * 0.75f);
        DrawCasters(renderers, shadow);
        CastersLastFrame = casters.Count;
        nearShadow.Fit(eye, forward, lighting.TowardsSun, NearShadowRadius, NearShadowAhead);
        DrawCasters(renderers, nearShadow);
        nearShadowDrawn = true;
    }

    private void DrawCasters(List<MeshRenderer> renderers, ShadowMap map)
    {
        var frustum = new Frustum(map.ViewProjection);
        casters.Clear();
        foreach (var renderer in renderers)
        {
            if (!renderer.IsActiveAndEnabled || !renderer.CastShadows || renderer.Mesh is not { } mesh || mesh.Indices.Length == 0) continue;
            if (renderer.SharedMaterial.Transparent || renderer.SharedMaterial.Shading == Shading.Unlit) continue;
            var model = renderer.Transform.LocalToWorld;
            if (renderer.Instances is { Count: > 0 } copies)
            {
                if (!frustum.Intersects(Bounds.Transform(copies.BoundsMin, copies.BoundsMax, model))) continue;
                casters.Add(new DrawItem { Renderer = renderer, Mesh = meshes.Get(mesh), Instances = instances.Get(copies), Model = model });
                continue;
            }
            if (!frustum.Intersects(Bounds.Transform(mesh.BoundsMin, mesh.BoundsMax, model))) continue;
            var gpu = meshes.Get(mesh);
            for (var part = 0; part < gpu.PartCount; part++)
            {
                var (min, max) = gpu.PartBounds(part);
                if (gpu.PartCount > 1 && !frustum.Intersects(Bounds.Transform(min, max, model))) continue;
                casters.Add(new DrawItem { Renderer = renderer, Mesh = gpu, Part = part, Model = model });
            }
        }

        map.Begin();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(depth.Id);
        ShaderProgram.Set(depthViewProjection, map.ViewProjection);
        var instanced = false;
        ShaderProgram.Set(depthInstanced, 0);
        foreach (var item in casters)
        {
            ShaderProgram.Set(depthModel, item.Model);
            if (instanced != item.Instances is not null)
            {
                instanced = item.Instances is not null;
                ShaderProgram.Set(depthInstanced, instanced ? 1 : 0);
            }
            Counted(item);
            Draw(item);
        }
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
    }

    private void SetFrameUniforms(Camera camera, Vector3 eye, in Matrix4x4 viewProjection, int shadowMode)
    {
        ShaderProgram.Set(lit.ViewProjection, viewProjection);
        ShaderProgram.Set(lit.MainTexture, 0);
        ShaderProgram.Set(lit.ShadowMap, 1);
        ShaderProgram.Set(lit.NearShadowMap, 2);
        ShaderProgram.Set(lit.Eye, eye);
        ShaderProgram.Set(lit.TowardsSun, lighting.TowardsSun);
        ShaderProgram.Set(lit.SunLight, lighting.SunLight);
        ShaderProgram.Set(lit.SkyAmbient, lighting.SkyAmbient);
        ShaderProgram.Set(lit.GroundAmbient, lighting.GroundAmbient);
        ShaderProgram.Set(lit.EquatorAmbient, lighting.EquatorAmbient);
        ShaderProgram.Set(lit.SunSideAmbient, lighting.SunSideAmbient);
        ShaderProgram.Set(lit.SunSide, Bearing(lighting.TowardsSun));
        ShaderProgram.Set(lit.FogColour, ColourSpace.Linear(lighting.Horizon));
        ShaderProgram.Set(lit.FogGlow, lighting.Sky is { } sky ? ColourSpace.Linear(sky.Colours.Glow) : Vector3.Zero);
        ShaderProgram.Set(lit.FogDensity, camera.FogDensity ?? 1.2f / MathF.Max(camera.Far, 1f));

        lastLampMask = -1;
        lastRenderer = null;
        lastInstanced = false;
        ShaderProgram.Set(lit.Instanced, 0);
        ShaderProgram.Set(lit.ShadowMode, shadowMode);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(shadowMode > 0 ? shadow.DepthTexture : white.Id);
        Rlgl.ActiveTextureSlot(2);
        Rlgl.EnableTexture(shadowMode > 0 && nearShadowDrawn ? nearShadow.DepthTexture : white.Id);
        Rlgl.ActiveTextureSlot(0);
        ShaderProgram.Set(lit.NearShadow, shadowMode > 0 && nearShadowDrawn ? 1 : 0);
        if (shadowMode == 0) return;
        ShaderProgram.Set(lit.ShadowMatrix, shadow.ViewProjection);
        ShaderProgram.Set(lit.ShadowTexel, 1f / shadow.Size);
        ShaderProgram.Set(lit.ShadowNormalOffset, shadow.TexelWorldSize * 1.5f);
        ShaderProgram.Set(lit.ShadowBias, shadow.DepthBias);
        ShaderProgram.Set(lit.ShadowCentre, shadow.Centre);
        ShaderProgram.Set(lit.ShadowRadius, shadow.Radius);
        ShaderProgram.Set(lit.NearShadowMatrix, nearShadow.ViewProjection);
        ShaderProgram.Set(lit.NearShadowTexel, 1f / nearShadow.Size);
        ShaderProgram.Set(lit.NearShadowNormalOffset, nearShadow.TexelWorldSize * 1.5f);
        ShaderProgram.Set(lit.NearShadowBias, nearShadow.DepthBias);
        ShaderProgram.Set(lit.NearShadowCentre, nearShadow.Centre);
        ShaderProgram.Set(lit.NearShadowRadius, nearShadow.Radius);
    }

    /// <summary>Pulls the levers of a software renderer that belong to the world's drawing (see <see cref="SoftwareLevers"/>).</summary>
    public void UseSoftwareLevers(SoftwareLevers levers)
    {
        FlushEvery = levers.Flush && GlFlush.Available ? SoftwareFlushEvery : 0;
        MediumShadows = levers.MediumShadows;
        FarthestCull = levers.NearerScenery ? SoftwareFarthestCull : 0f;
    }


    /// <summary>Opaque draws between flushes on a software renderer: 48 measured best (16 is worse than none).</summary>
    public const int SoftwareFlushEvery = 48;

    /// <summary>Opaque draws between driver flushes (0: none).</summary>
    public int FlushEvery { get; set; }

    /// <summary>
    /// The farthest a layer with a cull distance is drawn on a software renderer: far scenery (trees and stands to
    /// 2,500 m) is most of the triangles and, in the haze, little of the picture.
    /// </summary>
    public const float SoftwareFarthestCull = 900f;

    /// <summary>Layers culled further away than this are culled here instead (0: as the camera says).</summary>
    public float FarthestCull { get; set; }

    /// <summary>High quality draws the medium shadows.</summary>
    public bool MediumShadows { get; set; }

    /// <summary>Draw calls and triangles of the last frame, shadow map included (the render bench prints them).</summary>
    public int DrawCallsLastFrame { get; private set; }
    public int TrianglesLastFrame { get; private set; }

    private void Counted(in DrawItem item)
    {
        DrawCallsLastFrame++;
        TrianglesLastFrame += item.Instances is { } copies ? copies.Triangles * copies.Count : item.Mesh.Triangles(item.Part);
    }

    private static void Draw(in DrawItem item)
    {
        if (item.Instances is { } copies) copies.Draw();
        else item.Mesh.Draw(item.Part);
    }

    private static readonly Comparison<DrawItem> NearestFirst = static (a, b) => a.Distance.CompareTo(b.Distance);

    private void DrawLit(in DrawItem item)
    {
        var renderer = item.Renderer;
        var material = renderer.SharedMaterial;
        // A bar's material fills it to "_Progress" along its texture's u, with the variant that can cut it off.
        var program = material.HasFloat("_Progress") ? cut : whole;
        if (!ReferenceEquals(program, lit))
        {
            lit = program;
            Rlgl.EnableShader(lit.Program.Id);
            lastRenderer = null;
            lastLampMask = -1;
            lastInstanced = false;
            ShaderProgram.Set(lit.Instanced, 0);
        }
        // Parts of one mesh follow each other: their pose and material are set once.
        if (!ReferenceEquals(renderer, lastRenderer))
        {
            lastRenderer = renderer;
            Matrix4x4.Invert(item.Model, out var inverse);
            ShaderProgram.Set(lit.Model, item.Model);
            ShaderProgram.Set(lit.NormalMatrix, Matrix4x4.Transpose(inverse));
            ShaderProgram.Set(lit.TextureScale, material.TextureScale);
            ShaderProgram.Set(lit.Colour, ColourSpace.Display(material.Colour));
            var glow = material.HasFloat("_Intensity") ? MathF.Max(0f, material.GetFloat("_Intensity")) : 1f;
            ShaderProgram.Set(lit.Emission, ColourSpace.Linear(material.Emission) * glow);
            ShaderProgram.Set(lit.Glossiness, Math.Clamp(material.Glossiness, 0f, 1f));
            ShaderProgram.Set(lit.Unlit, material.Shading == Shading.Unlit ? 1 : 0);
            ShaderProgram.Set(lit.ReceiveShadows, renderer.ReceiveShadows ? 1 : 0);
            if (ReferenceEquals(lit, cut)) ShaderProgram.Set(lit.Progress, material.GetFloat("_Progress"));
            Rlgl.EnableTexture(material.MainTexture is { } texture ? textures.Get(texture).Id : white.Id);
        }
        if (material.Shading == Shading.Lit) SetLamps(item.Bounds);
        if (lastInstanced != item.Instances is not null)
        {
            lastInstanced = item.Instances is not null;
            ShaderProgram.Set(lit.Instanced, lastInstanced ? 1 : 0);
        }
        Counted(item);
        Draw(item);
    }

    /// <summary>Hands the shader only the lamps whose reach touches this draw's box (often none).</summary>
    private void SetLamps(in Bounds bounds)
    {
        var mask = 0;
        for (var i = 0; i < lighting.LampCount; i++)
        {
            ref readonly var lamp = ref lighting.Lamps[i];
            if (bounds.DistanceTo(lamp.Position) < lamp.Range) mask |= 1 << i;
        }
        if (mask == lastLampMask) return;
        lastLampMask = mask;
        var count = 0;
        for (var i = 0; i < lighting.LampCount; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            ref readonly var lamp = ref lighting.Lamps[i];
            lampPositions[count] = new Vector4(lamp.Position, lamp.Range);
            lampColours[count] = lamp.Colour;
            lampCones[count] = new Vector4(lamp.Direction, lamp.CosOuter);
            lampConeInner[count] = lamp.CosInner;
            count++;
        }
        ShaderProgram.Set(lit.LampCount, count);
        if (count == 0) return;
        ShaderProgram.SetArray(lit.LampPosition, lampPositions.AsSpan(0, count));
        ShaderProgram.SetArray(lit.LampColour, lampColours.AsSpan(0, count));
        ShaderProgram.SetArray(lit.LampCone, lampCones.AsSpan(0, count));
        ShaderProgram.SetArray(lit.LampConeInner, lampConeInner.AsSpan(0, count));
    }

    private void Bind(RenderTarget target)
    {
        if (target.Framebuffer != 0) Rlgl.EnableFramebuffer(target.Framebuffer);
        else Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, target.Width, target.Height);
    }

    private static void Unbind(int slot)
    {
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>A direction's bearing across the ground as a unit vector (north when it points straight up or down).</summary>
    internal static Vector2 Bearing(Vector3 direction)
    {
        var flat = new Vector2(direction.X, direction.Z);
        return flat.LengthSquared() > 1e-8f ? Vector2.Normalize(flat) : Vector2.UnitY;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        whole.Dispose();
        cut.Dispose();
        depth.Dispose();
        sky.Dispose();
        shadow.Dispose();
        nearShadow.Dispose();
        instances.Dispose();
        meshes.Dispose();
        textures.Dispose();
        white.Dispose();
    }
}
