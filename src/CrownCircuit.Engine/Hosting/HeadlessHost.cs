using System.Numerics;
using CrownCircuit.Engine.Input;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Prefs;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Ui;

namespace CrownCircuit.Engine.Hosting;

/// <summary>
/// Runs the game with no window, sound or GPU: tests and the --headless program drive it frame by frame with a
/// chosen frame time, inject touches, keys and sensor readings, and read back what the game did.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    /// <summary>
    /// Creates a game over a preference file (or an in-memory store when path is null); the rules say which values
    /// read from the file the game can use.
    /// </summary>
    public HeadlessHost(Action<GameRuntime> registerGame, string? prefsPath = null, int width = 1280, int height = 720,
        IPreferenceRules? rules = null)
    {
        var prefs = prefsPath is null ? new PreferenceStore() : PreferenceStore.Open(prefsPath, rules);
        Runtime = new GameRuntime(prefs);
        Runtime.Display.WindowResized(width, height);
        if (prefs.LoadProblem is not null) Runtime.Log.Warning(prefs.LoadProblem);
        prefs.SaveFailed += Runtime.Log.Error;
        registerGame(Runtime);
    }

    public GameRuntime Runtime { get; }
    public PreferenceStore Prefs => Runtime.Prefs;
    public InputState Input => Runtime.Input;
    public string ActiveScene => Runtime.Scenes.ActiveScene;
    public float FrameTime { get; set; } = DefaultFrameTime;

    /// <summary>Asks for a scene and ends the frame, so that its objects exist on return (they start next frame).</summary>
    public void LoadScene(string name)
    {
        Runtime.Scenes.Load(name);
        Runtime.EndFrame();
    }

    /// <summary>Runs frames of the host's frame time.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Frame(FrameTime);
    }

    /// <summary>Runs frames for a stretch of game time (unscaled).</summary>
    public void RunFor(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until a condition holds or a limit of frames passes; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame(FrameTime);
        }
        return condition();
    }

    public void Frame(float seconds)
    {
        WidgetInput.Process(Runtime);
        Runtime.Step(seconds);
    }

    // ----- touches -----

    public void TouchBegin(Vector2 position, int finger = 0) => Input.BeginTouch(finger, position);
    public void TouchMove(Vector2 position, int finger = 0) => Input.MoveTouch(finger, position);
    public void TouchEnd(int finger = 0) => Input.EndTouch(finger);

    /// <summary>A finger down for one frame and up in the next.</summary>
    public void Tap(Vector2 position, int finger = 0)
    {
        TouchBegin(position, finger);
        Step();
        TouchEnd(finger);
        Step();
    }

    /// <summary>Presses the UI button on the active object of this name; false when there is no live button.</summary>
    public bool PressButton(string objectName)
    {
        var obj = Runtime.Find(objectName);
        return obj?.GetComponent<Widget>() is { } widget && widget.Press();
    }

    // ----- keys and sensors -----

    public void KeyDown(Key key) => Input.SetKey(key, true);
    public void KeyUp(Key key) => Input.SetKey(key, false);

    /// <summary>A key down for one frame and up in the next.</summary>
    public void PressKey(Key key)
    {
        KeyDown(key);
        Step();
        KeyUp(key);
        Step();
    }

    /// <summary>Types text into the next frame, as a keyboard would.</summary>
    public void Type(string text)
    {
        foreach (var c in text) Input.Type(c);
    }

    public void SetAcceleration(Vector3 g)
    {
        Input.AccelerometerSupported = true;
        Input.Acceleration = g;
    }

    public void SetGravity(Vector3 g)
    {
        Input.GyroSupported = true;
        Input.Gravity = g;
    }

    public SceneObject? Find(string name) => Runtime.Find(name);
    public SceneObject? FindWithTag(string tag) => Runtime.FindWithTag(tag);
}
