using CrownCircuit.Desktop.Rendering;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Ui;
using Raylib_cs;

namespace CrownCircuit.Desktop.Ui;

/// <summary>
/// Draws the screen elements over the world in their order: pictures, widgets (images, buttons, labels) and texts.
/// Positions come from each element's layout on the game's screen (bottom-left origin) and are turned to the
/// window's (top-left origin) here. Each frame the elements are first written down as a list of what to draw
/// (<see cref="ScreenOps"/>); a screen that shows the same list frame after frame is laid over the world from a
/// kept picture (<see cref="ScreenLayer"/>) instead of being drawn again.
/// </summary>
public sealed class ScreenRenderer : IDisposable
{
    private readonly PanelDrawer panels = new();
    private readonly TextDrawer text;
    private readonly GpuCache<Texture, GpuTexture> textures;
    private readonly List<Entry> entries = new(512);
    private readonly ScreenLayer layer = new();
    private readonly ScreenLayerChoice choice = new();
    private ScreenOps frame = new();

    private readonly record struct Entry(int Order, int Sequence, Component Element);

    public ScreenRenderer(FontSet fonts, DebugLog log)
    {
        text = new TextDrawer(fonts);
        textures = new GpuCache<Texture, GpuTexture>(t => new GpuTexture(t, log.Warning), (t, g) => g.Upload(t, log.Warning),
            t => t.Version, g => g.Version);
    }

    /// <summary>Frames whose screen was laid over the world from the kept picture, and frames drawn into it.</summary>
    public int FramesReused { get; private set; }
    public int FramesRefreshed { get; private set; }

    /// <summary>CROWNCIRCUIT_SCREEN_LAYER=0 draws every frame element by element, to compare the two ways.</summary>
    public const string LayerVariable = "CROWNCIRCUIT_SCREEN_LAYER";

    /// <summary>Whether a screen that stands still is shown from the kept picture.</summary>
    public bool KeepLayer { get; set; } = System.Environment.GetEnvironmentVariable(LayerVariable) != "0";

    public void Draw(GameRuntime runtime, int width, int height)
    {
        Collect(runtime);
        Record(frame, entries, width, height);
        var step = KeepLayer ? choice.Choose(frame, width, height) : ScreenLayerStep.Direct;
        switch (step)
        {
            case ScreenLayerStep.Direct:
                Play(frame);
                break;
            case ScreenLayerStep.Refresh:
                layer.BeginRefresh(width, height);
                Play(frame);
                layer.EndRefresh();
                choice.Refreshed(frame, width, height);
                layer.Composite(width, height);
                FramesRefreshed++;
                break;
            case ScreenLayerStep.Reuse:
                KeepPicturesLoaded(choice.Kept);
                layer.Composite(width, height);
                FramesReused++;
                break;
        }
        frame = choice.Ended(frame);
        textures.EndFrame();
    }

    /// <summary>Every live element, in drawing order (by Order, then in the order they were made).</summary>
    private void Collect(GameRuntime runtime)
    {
        entries.Clear();
        var sequence = 0;
        foreach (var p in runtime.Registry<ScreenPicture>())
            if (p.IsActiveAndEnabled) entries.Add(new Entry(p.Order, sequence++, p));
        foreach (var w in runtime.Registry<Widget>())
            if (w.IsActiveAndEnabled) entries.Add(new Entry(w.Order, sequence++, w));
        foreach (var t in runtime.Registry<ScreenText>())
            if (t.IsActiveAndEnabled && t.Chars.Length > 0) entries.Add(new Entry(t.Order, sequence++, t));
        entries.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence));
    }

    /// <summary>Writes down what the elements draw on a window of a size.</summary>
    private static void Record(ScreenOps ops, List<Entry> entries, int width, int height)
    {
        foreach (var entry in entries)
        {
            switch (entry.Element)
            {
                case ScreenPicture picture: ScreenElementOps.Picture(ops, picture, width, height); break;
                case Widget widget: ScreenElementOps.Widget(ops, widget, width, height); break;
                case ScreenText label: ScreenElementOps.Text(ops, label, width, height); break;
            }
        }
    }

    private void Play(ScreenOps ops)
    {
        for (var i = 0; i < ops.Count; i++)
        {
            var op = ops[i];
            switch (op.Kind)
            {
                case ScreenOpKind.Panel: panels.Draw(op.Rect, op.Radius, op.Colour, Picture(op.Picture), op.Amount); break;
                case ScreenOpKind.Shadow: panels.Shadow(op.Rect, op.Radius, op.Amount, op.Drop, op.Colour); break;
                case ScreenOpKind.Text: text.Draw(ops.TextOf(op), op.Rect, op.Amount, op.Style, op.Align, op.Colour, op.TextShadow); break;
            }
        }
    }

    /// <summary>The kept picture still shows these pictures: their copies on the GPU stay, ready for the next change.</summary>
    private void KeepPicturesLoaded(ScreenOps ops)
    {
        for (var i = 0; i < ops.Count; i++)
            if (ops[i].Picture is { } picture) textures.Touch(picture);
    }

    private Texture2D? Picture(Texture? texture) => texture is null ? null : textures.Get(texture).Texture;

    public void Dispose()
    {
        layer.Dispose();
        panels.Dispose();
        textures.Dispose();
    }
}
