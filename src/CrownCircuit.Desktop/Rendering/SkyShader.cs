namespace CrownCircuit.Desktop.Rendering;

/// <summary>The sky shader's program and the places of its uniforms.</summary>
public sealed class SkyShader : IDisposable
{
    public readonly ShaderProgram Program = ShaderProgram.Load("sky.vert.glsl", "sky.frag.glsl");
    public readonly int Right, Up, Forward, TanHalfFov, Horizon, Zenith, Ground, TowardsSun, SunLight, SunVisible;

    public SkyShader()
    {
        Right = Program.Location("uRight");
        Up = Program.Location("uUp");
        Forward = Program.Location("uForward");
        TanHalfFov = Program.Location("uTanHalfFov");
        Horizon = Program.Location("uHorizon");
        Zenith = Program.Location("uZenith");
        Ground = Program.Location("uGround");
        TowardsSun = Program.Location("uTowardsSun");
        SunLight = Program.Location("uSunLight");
        SunVisible = Program.Location("uSunVisible");
    }

    public void Dispose() => Program.Dispose();
}
