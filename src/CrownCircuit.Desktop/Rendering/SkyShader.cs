namespace CrownCircuit.Desktop.Rendering;

/// <summary>The sky shader's program and the places of its uniforms.</summary>
public sealed class SkyShader : IDisposable
{
    public readonly ShaderProgram Program = ShaderProgram.Load("sky.vert.glsl", "sky.frag.glsl");
    public readonly int Right, Up, Forward, TanHalfFov, Horizon, Zenith, Ground, Glow, TowardsSun, SunBearing, SunColour, SunVisible;
    public readonly int TowardsMoon, MoonColour, MoonVisible, Stars, StarLayers, Clouds, CloudOctaves, CloudLit, CloudShade;
    public readonly int Time, Alpha, Pass, Picture, PictureRight, PictureUp, PictureForward, PictureTanHalf;

    public SkyShader()
    {
        var p = Program;
        Right = p.Location("uRight");
        Up = p.Location("uUp");
        Forward = p.Location("uForward");
        TanHalfFov = p.Location("uTanHalfFov");
        Horizon = p.Location("uHorizon");
        Zenith = p.Location("uZenith");
        Ground = p.Location("uGround");
        Glow = p.Location("uGlow");
        TowardsSun = p.Location("uTowardsSun");
        SunColour = p.Location("uSunColour");
        SunBearing = p.Location("uSunBearing");
        SunVisible = p.Location("uSunVisible");
        TowardsMoon = p.Location("uTowardsMoon");
        MoonColour = p.Location("uMoonColour");
        MoonVisible = p.Location("uMoonVisible");
        Stars = p.Location("uStars");
        StarLayers = p.Location("uStarLayers");
        Clouds = p.Location("uClouds");
        CloudOctaves = p.Location("uCloudOctaves");
        CloudLit = p.Location("uCloudLit");
        CloudShade = p.Location("uCloudShade");
        Time = p.Location("uTime");
        Alpha = p.Location("uAlpha");
        Pass = p.Location("uPass");
        Picture = p.Location("uPicture");
        PictureRight = p.Location("uPictureRight");
        PictureUp = p.Location("uPictureUp");
        PictureForward = p.Location("uPictureForward");
        PictureTanHalf = p.Location("uPictureTanHalf");
    }

    public void Dispose() => Program.Dispose();
}
