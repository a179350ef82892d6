using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Game.Content.Cars;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Race.Ghost;

namespace CrownCircuit.Game.Race.Online;

/// <summary>
/// The ghost of another player's lap, chosen on the world board: drawn like the player's own ghost (a translucent
/// copy, no collider, fading up close) in a colour of its own, with the player's name over it, and driven from the
/// line at the race's lap time. A race with no such choice has none.
/// </summary>
public class OnlineGhostRace : Behaviour
{
    public static readonly Colour Tint = new(0.55f, 1f, 0.6f, 0.5f);
    /// <summary>The name stands over the roof, read from behind, where the player follows.</summary>
    public const float TagHeight = 2.2f, TagSize = 0.6f;

    public ChosenGhost? chosen;
    private GhostPlayer? player;
    private SceneObject? car;

    public override void OnStart()
    {
        chosen = BoardLink.Current?.ChosenFor(RaceChoice.Mode, RaceChoice.Circuit, RaceChoice.Car);
        if (chosen?.Lap is null) return;
        var copy = GhostCarLook.Build(Runtime, RaceChoice.Car, Tint, "online ghost");
        if (copy is null) return;
        var tag = Runtime.CreateObject("online ghost name", copy);
        tag.Transform.LocalPosition = new Vector3(0f, TagHeight, 0f);
        tag.AddComponent(new Text3D { Text = chosen.Name.ToUpperInvariant(), Size = TagSize, Colour = Tint.WithAlpha(1f) });
        player = new GhostPlayer(copy, Tint);
    }

    /// <summary>The copy on the road, while there is one.</summary>
    public SceneObject? Copy => player?.Object;

    public override void OnLateUpdate()
    {
        if (player is null) return;
        if (car is not { IsDestroyed: false }) car = Runtime.FindWithTag(Tags.Car);
        player.Show(chosen!.Lap, timer.lapTime, timer.startTimer && car is not null, car?.Transform.Position ?? Vector3.Zero);
    }
}
