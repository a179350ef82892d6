namespace CrownCircuit.Desktop.Rendering;

/// <summary>
/// The lit shader's program and the places of its uniforms. The variant that cuts a bar's picture off along u
/// throws pixels away, which keeps a software renderer from testing depth before it shades: everything else is
/// drawn with the one that never does.
/// </summary>
public sealed class LitShader : IDisposable
{
    public const string CutAlongU = "CUT_ALONG_U";

    public readonly ShaderProgram Program;
    public readonly int Model, NormalMatrix, ViewProjection, TextureScale, Instanced;
    public readonly int MainTexture, ShadowMap, Colour, Emission, Glossiness, Unlit, ReceiveShadows, Progress;
    public readonly int Eye, TowardsSun, SunLight, SkyAmbient, EquatorAmbient, GroundAmbient, SunSideAmbient, SunSide;
    public readonly int LampCount, LampPosition, LampColour, LampCone, LampConeInner;
    public readonly int FogColour, FogGlow, FogDensity;
    public readonly int ShadowMode, ShadowMatrix, ShadowTexel, ShadowNormalOffset, ShadowBias, ShadowCentre, ShadowRadius;
    public readonly int NearShadowMap, NearShadow, NearShadowMatrix, NearShadowTexel, NearShadowNormalOffset, NearShadowBias, NearShadowCentre, NearShadowRadius;

    public LitShader(bool cutsAlongU = false)
    {
        var p = Program = ShaderProgram.Load("lit.vert.glsl", "lit.frag.glsl", cutsAlongU ? CutAlongU : null);
        Model = p.Location("uModel");
        NormalMatrix = p.Location("uNormalMatrix");
        ViewProjection = p.Location("uViewProjection");
        TextureScale = p.Location("uTextureScale");
        Instanced = p.Location("uInstanced");
        MainTexture = p.Location("uMainTexture");
        ShadowMap = p.Location("uShadowMap");
        Colour = p.Location("uColour");
        Emission = p.Location("uEmission");
        Glossiness = p.Location("uGlossiness");
        Unlit = p.Location("uUnlit");
        ReceiveShadows = p.Location("uReceiveShadows");
        Progress = p.Location("uProgress");
        Eye = p.Location("uEye");
        TowardsSun = p.Location("uTowardsSun");
        SunLight = p.Location("uSunLight");
        SkyAmbient = p.Location("uSkyAmbient");
        GroundAmbient = p.Location("uGroundAmbient");
        EquatorAmbient = p.Location("uEquatorAmbient");
        SunSideAmbient = p.Location("uSunSideAmbient");
        SunSide = p.Location("uSunSide");
        LampCount = p.Location("uLampCount");
        LampPosition = p.Location("uLampPosition");
        LampColour = p.Location("uLampColour");
        LampCone = p.Location("uLampCone");
        LampConeInner = p.Location("uLampConeInner");
        FogColour = p.Location("uFogColour");
        FogDensity = p.Location("uFogDensity");
        FogGlow = p.Location("uFogGlow");
        ShadowMode = p.Location("uShadowMode");
        ShadowMatrix = p.Location("uShadowMatrix");
        ShadowTexel = p.Location("uShadowTexel");
        ShadowNormalOffset = p.Location("uShadowNormalOffset");
        ShadowBias = p.Location("uShadowBias");
        ShadowCentre = p.Location("uShadowCentre");
        ShadowRadius = p.Location("uShadowRadius");
        NearShadowMap = p.Location("uNearShadowMap");
        NearShadow = p.Location("uNearShadow");
        NearShadowMatrix = p.Location("uNearShadowMatrix");
        NearShadowTexel = p.Location("uNearShadowTexel");
        NearShadowNormalOffset = p.Location("uNearShadowNormalOffset");
        NearShadowBias = p.Location("uNearShadowBias");
        NearShadowCentre = p.Location("uNearShadowCentre");
        NearShadowRadius = p.Location("uNearShadowRadius");
    }

    public void Dispose() => Program.Dispose();
}
