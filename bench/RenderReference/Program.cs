using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// The floor a race frame is measured against: a bare Raylib-cs program that draws the same number of lit
// triangles in the same number of draw calls, seen the way the race camera sees the road (4 m up, looking ahead),
// with nothing else: no sky, fog, shadows, lamps or screen layer. The game's frame divided by this one is what
// the game's own drawing costs on top of the triangles themselves.
//   renderreference --triangles N --calls C [--frames 420] [--warm-up 45] [--screenshot PATH.png]
int triangles = 40_000, calls = 150, frames = 420, warmUp = 45;
string? screenshot = null;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    if (args[i] == "--screenshot")
    {
        screenshot = args[i + 1];
        continue;
    }
    var value = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    switch (args[i])
    {
        case "--triangles": triangles = value; break;
        case "--calls": calls = value; break;
        case "--frames": frames = value; break;
        case "--warm-up": warmUp = value; break;
        default: throw new ArgumentException($"unknown flag {args[i]}");
    }
}
calls = Math.Max(calls, 1);

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(1280, 720, "render reference");
Raylib.SetTargetFPS(0);

const string vertex = """
    #version 330
    in vec3 vertexPosition;
    in vec3 vertexNormal;
    uniform mat4 mvp;
    uniform mat4 matModel;
    out vec3 normal;
    void main() {
        normal = mat3(matModel) * vertexNormal;
        gl_Position = mvp * vec4(vertexPosition, 1.0);
    }
    """;
const string fragment = """
    #version 330
    in vec3 normal;
    out vec4 colour;
    void main() {
        float sun = max(dot(normalize(normal), normalize(vec3(0.4, 0.8, 0.3))), 0.0);
        colour = vec4(vec3(0.25, 0.45, 0.2) * (0.35 + 0.65 * sun), 1.0);
    }
    """;
var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
var material = Raylib.LoadMaterialDefault();
material.Shader = shader;

// Each call draws one tile of ground of triangles / calls triangles. The camera stands 4 m up and looks down far
// enough that the ground fills the whole picture, as the road, scenery and sky fill a race's: every pixel is
// shaded once, and the tiles lie in a grid over what it sees.
var perCall = Math.Max(triangles / calls, 2);
var side = Math.Max((int)MathF.Sqrt(perCall / 2f), 1);
var mesh = Raylib.GenMeshPlane(1f, 1f, side, Math.Max(perCall / (2 * side), 1));
var columns = (int)MathF.Ceiling(MathF.Sqrt(calls));
var rows = (calls + columns - 1) / columns;
const float Wide = 150f, Deep = 125f;
var placements = new Matrix4x4[calls];
for (var c = 0; c < calls; c++)
{
    int row = c / columns, column = c % columns;
    float sizeX = Wide / columns, sizeZ = Deep / rows;
    var x = -Wide / 2f + (column + 0.5f) * sizeX;
    var z = (row + 0.5f) * sizeZ;
    placements[c] = Matrix4x4.Transpose(Matrix4x4.CreateScale(sizeX, 1f, sizeZ) * Matrix4x4.CreateTranslation(x, 0f, z));
}
var camera = new Camera3D(new Vector3(0, 4, 0), new Vector3(0, 4 - 30 * MathF.Tan(32f * MathF.PI / 180f), 30), Vector3.UnitY, 60f,
    CameraProjection.Perspective);

var times = new List<double>(frames);
var clock = Stopwatch.StartNew();
var cpuAtStart = TimeSpan.Zero;
for (var frame = 0; frame < warmUp + frames && !Raylib.WindowShouldClose(); frame++)
{
    if (frame == warmUp) cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
    var start = clock.Elapsed.TotalMilliseconds;
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(150, 180, 210, 255));
    Raylib.BeginMode3D(camera);
    foreach (var placement in placements) Raylib.DrawMesh(mesh, material, placement);
    Raylib.EndMode3D();
    if (screenshot is not null && frame == warmUp + frames - 1)
    {
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, screenshot);
        Raylib.UnloadImage(image);
    }
    Raylib.EndDrawing();
    if (frame >= warmUp) times.Add(clock.Elapsed.TotalMilliseconds - start);
}
var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalMilliseconds / Math.Max(times.Count, 1);
times.Sort();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"reference triangles {triangles} calls {calls}: median {times[times.Count / 2]:0.00} ms, 95th {times[(int)(times.Count * 0.95)]:0.00} ms, cpu {cpu:0.0} ms/frame"));
Raylib.CloseWindow();
