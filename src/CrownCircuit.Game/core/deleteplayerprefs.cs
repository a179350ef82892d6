using CrownCircuit.Engine.Objects;
using CrownCircuit.Game.Race.Ghost;

namespace CrownCircuit.Game.Core;

/// <summary>
/// Wipes every stored setting, best and crown when its scene starts, and the ghosts of those bests with them; the
/// next start screen writes the defaults again.
/// </summary>
public class deleteplayerprefs : Behaviour
{
    public override void OnStart()
    {
        Runtime.Prefs.DeleteAll();
        if (!GhostShelf.Clear(Runtime.Prefs, out var problem)) Runtime.Log.Warning($"The ghost laps could not all be removed: {problem}");
    }
}
