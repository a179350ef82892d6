using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Game.Content.Cars;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Menus;

namespace CrownCircuit.Desktop.Debug;

/// <summary>
/// The 25 menu models on one sheet ("carsheet"): four rows of seven on a grey floor in the afternoon sun, front
/// three-quarters towards the camera, each with its name in front of it and its cover off (CROWNCIRCUIT_SHEET=garage
/// shows the garage models, =covered leaves the covers on). "carshow" puts the chosen car (--car) alone on the
/// floor; CROWNCIRCUIT_SHEET=side|rear|top|front turns the camera round it.
/// </summary>
public static class CarSheetScene
{
    public const string Variable = "CROWNCIRCUIT_SHEET";

    public static void BuildSheet(GameRuntime runtime)
    {
        var how = Environment.GetEnvironmentVariable(Variable) ?? "";
        var suffix = how == "garage" ? ShowroomCars.GarageSuffix : ShowroomCars.MenuSuffix;
        Floor(runtime);
        if (how.StartsWith("modern", StringComparison.Ordinal))
        {
            Modern(runtime, side: how == "modern-side");
            return;
        }
        for (var i = 0; i < CarCatalog.Rows.Count; i++)
        {
            var row = CarCatalog.Rows[i];
            var at = new Vector3((i % 7 - 3) * 5.6f, 0f, (1.5f - i / 7) * 6.8f);
            runtime.Instantiate(row.Name + suffix, at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.78f));
            var label = runtime.CreateObject("label " + row.Name);
            label.Transform.Position = at + new Vector3(0f, 0.05f, -2.75f);
            label.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.9f);
            label.AddComponent(new Text3D { Text = row.Name, Size = 0.78f, Colour = new Colour(0.08f, 0.09f, 0.12f) });
        }
        if (how != "covered")
            foreach (var cover in runtime.FindAllWithTag(Tags.Tarp)) runtime.Destroy(cover);
        var eye = runtime.CreateObject("camera");
        // Far off and narrow, so the rows near and far come out much the same size.
        eye.Transform.Position = new Vector3(0f, 44f, -53f);
        eye.Transform.LookAt(new Vector3(0f, 0f, -1.2f));
        eye.AddComponent(new Camera { FieldOfView = 22f, Far = 400f, Background = Colour.FromHex("#c9d6e2") });
    }

    /// <summary>
    /// The seven modern touring cars in a row, oldest first (CROWNCIRCUIT_SHEET=modern, three-quarters from the front;
    /// =modern-side, in profile, nose to the left), covers off, names in front.
    /// </summary>
    private static void Modern(GameRuntime runtime, bool side)
    {
        var rows = CarCatalog.Rows.Where(r => r.Kind == CarKind.ModernTouringRace).ToList();
        for (var i = 0; i < rows.Count; i++)
        {
            var at = side ? new Vector3((i - 3) * 5.3f, 0f, 0f) : new Vector3((i - 3) * 3.3f, 0f, 0f);
            var turn = side ? -MathF.PI / 2f : -MathF.PI * 0.2f;
            runtime.Instantiate(rows[i].Name + ShowroomCars.MenuSuffix, at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn));
            var label = runtime.CreateObject("label " + rows[i].Name);
            label.Transform.Position = at + (side ? new Vector3(0f, 0.05f, -1.6f) : new Vector3(0f, 0.05f, 2.9f));
            label.Transform.Rotation = side ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f)
                : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.9f);
            label.AddComponent(new Text3D { Text = rows[i].Name, Size = 0.55f, Colour = new Colour(0.08f, 0.09f, 0.12f) });
        }
        foreach (var cover in runtime.FindAllWithTag(Tags.Tarp)) runtime.Destroy(cover);
        var eye = runtime.CreateObject("camera");
        eye.Transform.Position = side ? new Vector3(0f, 2.2f, -46f) : new Vector3(0.5f, 7.5f, 19f);
        eye.Transform.LookAt(side ? new Vector3(0f, 0.7f, 0f) : new Vector3(0f, 0.5f, 0.5f));
        eye.AddComponent(new Camera { FieldOfView = side ? 26f : 44f, Far = 400f, Background = Colour.FromHex("#c9d6e2") });
    }

    public static void BuildShow(GameRuntime runtime)
    {
        var how = Environment.GetEnvironmentVariable(Variable) ?? "";
        Floor(runtime);
        var name = carselect.carselected ?? "cortina";
        var resource = how.Contains("race") ? name : how.Contains("garage") ? name + ShowroomCars.GarageSuffix : name + ShowroomCars.MenuSuffix;
        runtime.Instantiate(resource, Vector3.Zero, Quaternion.Identity);
        if (!how.Contains("covered"))
            foreach (var cover in runtime.FindAllWithTag(Tags.Tarp)) runtime.Destroy(cover);
        var eye = runtime.CreateObject("camera");
        eye.Transform.Position = how.Contains("side") ? new Vector3(-8f, 1.1f, 0f)
            : how.Contains("rear") ? new Vector3(-3.5f, 1.8f, -6.5f)
            : how.Contains("top") ? new Vector3(0.01f, 11f, 0f)
            : how.Contains("front") ? new Vector3(0f, 1.0f, 7.5f)
            : how.Contains("inside") ? new Vector3(-1.6f, 1.5f, 0.9f)
            : new Vector3(-4.2f, 1.9f, 5.6f);
        eye.Transform.LookAt(new Vector3(0f, how.Contains("inside") ? 0.8f : 0.6f, 0f));
        eye.AddComponent(new Camera { FieldOfView = how.Contains("inside") ? 50f : 40f, Background = Colour.FromHex("#c9d6e2") });
    }

    private static void Floor(GameRuntime runtime)
    {
        var ground = runtime.CreateObject("floor");
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = Shapes.Ground(400f, 40);
        renderer.SharedMaterial = new Material("floor", Colour.FromHex("#9aa0a8")) { Glossiness = 0.15f };
        var sun = runtime.CreateObject("sun");
        sun.Transform.Rotation = Angles.FromEulerDegrees(45f, 30f, 0f);
        sun.AddComponent(new Light { Colour = Colour.FromHex("#fff0da"), Intensity = 1.15f, Shadows = LightShadows.Soft });
    }
}
