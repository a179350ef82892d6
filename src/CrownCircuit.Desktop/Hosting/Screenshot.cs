using Raylib_cs;

namespace CrownCircuit.Desktop.Hosting;

/// <summary>Saves what the window shows as a PNG, once, at a chosen game time.</summary>
public sealed class Screenshot(string? path, float atSeconds)
{
    public bool Pending => path is not null && !Taken;
    public bool Taken { get; private set; }

    /// <summary>Call after the frame is drawn and before it is shown; true when the picture was saved now.</summary>
    public bool TakeIfDue(float gameTime, Engine.Runtime.DebugLog log)
    {
        if (!Pending || gameTime < atSeconds - 1e-4f) return false;
        Taken = true;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var directory = Path.GetDirectoryName(Path.GetFullPath(path!));
        if (directory is not null) Directory.CreateDirectory(directory);
        var saved = Raylib.ExportImage(image, path!);
        Raylib.UnloadImage(image);
        if (saved) log.Info($"Screenshot saved to {path} at {gameTime.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)} s.");
        else log.Error($"The screenshot could not be saved to {path}.");
        return saved;
    }
}
