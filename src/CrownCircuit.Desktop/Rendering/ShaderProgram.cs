using System.Numerics;
using System.Reflection;
using Raylib_cs;

namespace CrownCircuit.Desktop.Rendering;

/// <summary>A GLSL program built from the sources compiled into the program, and helpers to set its uniforms.</summary>
public sealed unsafe class ShaderProgram : IDisposable
{
    private ShaderProgram(Shader shader) => Shader = shader;

    public Shader Shader { get; }
    public uint Id => Shader.Id;

    /// <summary>Builds a program from two embedded sources; a null vertex source keeps raylib's own (for 2D drawing).</summary>
    /// <param name="fragmentDefine">A name defined at the top of the fragment source, to build one variant of it.</param>
    public static ShaderProgram Load(string? vertexName, string fragmentName, string? fragmentDefine = null)
    {
        var fragment = Source(fragmentName);
        if (fragmentDefine is not null)
        {
            var afterVersion = fragment.IndexOf('\n') + 1;
            fragment = fragment.Insert(afterVersion, $"#define {fragmentDefine}\n");
        }
        var shader = Raylib.LoadShaderFromMemory(vertexName is null ? null : Source(vertexName), fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The shader {vertexName ?? "(default)"} + {fragmentName} did not build.");
        return new ShaderProgram(shader);
    }

    public static string Source(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Shaders." + name)
                           ?? throw new InvalidOperationException($"No shader source named {name}.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public int Location(string uniform) => Raylib.GetShaderLocation(Shader, uniform);

    public static void Set(int location, float value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);

    public static void Set(int location, int value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);

    public static void Set(int location, Vector2 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec2, 1);

    public static void Set(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    public static void Set(int location, Vector4 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);

    /// <summary>A matrix in System.Numerics form (row vectors); GLSL receives it ready for <c>M * v</c>.</summary>
    public static void Set(int location, in Matrix4x4 value) => Rlgl.SetUniformMatrix(location, GlMath.ToGl(value));

    public static void SetArray(int location, ReadOnlySpan<Vector4> values)
    {
        fixed (Vector4* p = values) Rlgl.SetUniform(location, p, (int)ShaderUniformDataType.Vec4, values.Length);
    }

    public static void SetArray(int location, ReadOnlySpan<Vector3> values)
    {
        fixed (Vector3* p = values) Rlgl.SetUniform(location, p, (int)ShaderUniformDataType.Vec3, values.Length);
    }

    public static void SetArray(int location, ReadOnlySpan<float> values)
    {
        fixed (float* p = values) Rlgl.SetUniform(location, p, (int)ShaderUniformDataType.Float, values.Length);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
