using CrownCircuit.Engine.Audio;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Scenes;

/// <summary>The menus' music: every menu scene carries one, and only the first of them plays on.</summary>
public static class MusicObject
{
    /// <summary>The clip the desktop plays for it (made in code there).</summary>
    public const string Clip = "menutheme";

    public static SceneObject Add(GameRuntime runtime)
    {
        var music = runtime.CreateObject("music");
        music.Tag = Tags.Music;
        var sound = music.AddComponent<SoundSource>();
        sound.Clip = Clip;
        sound.Loop = true;
        sound.Music = true;
        sound.Spatial = false;
        sound.Volume = 0.55f;
        sound.PlayOnStart = true;
        music.AddComponent<menumusic>();
        return music;
    }
}
