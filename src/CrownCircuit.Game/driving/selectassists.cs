using CrownCircuit.Engine.Input;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Prefs;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Driving;

/// <summary>
/// The driving-aids choice before a race: screen buttons for steering assist, traction control, anti-lock brakes,
/// tilt steering and the racing line on the road, each showing its setting. A touch that begins on a button steps
/// its setting; the choice is kept for the race, and the tilt and racing-line choices also in the store, from which
/// the screen takes them again next time.
/// </summary>
public class selectassists : Behaviour
{
    public const int High = 2, Low = 1, Off = 0;
    /// <summary>The racing line drawn on the road: not at all, its braking stretches, or all of it in colour.</summary>
    public const int LineOff = 0, BrakingZones = 1, FullLine = 2;

    public static int SA = High;
    public static int TC = High;
    public static bool ABS = true;
    public static bool Tilt;
    public static int Line = LineOff;

    public ScreenPicture? TractionControl;
    public ScreenPicture? SteerAssist;
    public ScreenPicture? AntilockBrakes;
    public ScreenPicture? TiltSteer;
    public ScreenPicture? RacingLine;
    public Texture? TractionControlhigh;
    public Texture? TractionControloff;
    public Texture? TractionControllow;
    public Texture? SteerAssisthigh;
    public Texture? SteerAssistlow;
    public Texture? SteerAssistoff;
    public Texture? AntilockBrakeson;
    public Texture? AntilockBrakesoff;
    public Texture? TiltSteeron;
    public Texture? TiltSteeroff;
    public Texture? RacingLineoff;
    public Texture? RacingLinebrakes;
    public Texture? RacingLinefull;

    public override void OnStart() => LoadStored(Runtime.Prefs);

    /// <summary>
    /// Takes up the choices the progress file keeps: tilt or buttons, and the racing line. Car selection does it as
    /// it opens, and so does a race started from the command line, which never passes through car selection. Tilt
    /// counts only where the player chose it: a stored tilt without that mark is the old first-run value (written for
    /// everyone, and rewritten by car selection every frame), so the race steers by the keys.
    /// </summary>
    public static void LoadStored(PreferenceStore prefs)
    {
        var option = prefs.GetInt(PrefKeys.SteeringOption, 1);
        if (option == 0) Tilt = prefs.HasKey(PrefKeys.SteeringChosen);
        else if (option == 1) Tilt = false;
        var line = prefs.GetInt(PrefKeys.RacingLineOption);
        if (line is >= LineOff and <= FullLine) Line = line;
    }

    public override void OnUpdate()
    {
        ShowLevel(TractionControl, TC, TractionControlhigh, TractionControloff, TractionControllow);
        ShowLevel(SteerAssist, SA, SteerAssisthigh, SteerAssistoff, SteerAssistlow);
        Show(AntilockBrakes, ABS ? AntilockBrakeson : AntilockBrakesoff);
        Show(TiltSteer, Tilt ? TiltSteeron : TiltSteeroff);
        Runtime.Prefs.SetInt(PrefKeys.SteeringOption, Tilt ? 0 : 1);
        Show(RacingLine, Line == FullLine ? RacingLinefull : Line == BrakingZones ? RacingLinebrakes : RacingLineoff);
        Runtime.Prefs.SetInt(PrefKeys.RacingLineOption, Line);

        var input = Runtime.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase != TouchPhase.Began) continue;
            if (Hit(TractionControl, touch)) Press(TractionControl);
            if (Hit(SteerAssist, touch)) Press(SteerAssist);
            if (Hit(AntilockBrakes, touch)) Press(AntilockBrakes);
            if (Hit(TiltSteer, touch)) Press(TiltSteer);
            if (Hit(RacingLine, touch)) Press(RacingLine);
        }
    }

    /// <summary>Steps the setting of one of the buttons, as a touch on it does (the keys and the pad press them this way).</summary>
    public void Press(ScreenPicture? button)
    {
        if (button is null) return;
        if (button == TractionControl) TC = NextLevel(TC);
        else if (button == SteerAssist) SA = NextLevel(SA);
        else if (button == AntilockBrakes) ABS = !ABS;
        else if (button == TiltSteer)
        {
            Tilt = !Tilt;
            Runtime.Prefs.SetInt(PrefKeys.SteeringChosen, 1);
        }
        else if (button == RacingLine) Line = NextLine(Line);
    }

    /// <summary>High, then off, then low, then high again; anything else stays.</summary>
    public static int NextLevel(int level) => level switch
    {
        High => Off,
        Off => Low,
        Low => High,
        _ => level,
    };

    /// <summary>Off, then the braking stretches, then the full line, then off again.</summary>
    public static int NextLine(int line) => line switch
    {
        LineOff => BrakingZones,
        BrakingZones => FullLine,
        _ => LineOff,
    };

    private static void ShowLevel(ScreenPicture? button, int level, Texture? high, Texture? off, Texture? low)
    {
        switch (level)
        {
            case High: Show(button, high); break;
            case Off: Show(button, off); break;
            case Low: Show(button, low); break;
        }
    }

    private static void Show(ScreenPicture? button, Texture? picture)
    {
        if (button is not null) button.Texture = picture;
    }

    private static bool Hit(ScreenPicture? button, Touch touch) => button is not null && button.HitTest(touch.Position);

    internal static void ResetCrossSceneState()
    {
        SA = High;
        TC = High;
        ABS = true;
        Tilt = false;
        Line = LineOff;
    }
}
