using Nightreel.Engine.Audio;
using Nightreel.Engine.Core;
using Nightreel.Game.Services;

namespace Nightreel.Game.Scenes;

/// <summary>The "SoundControl" object template: the sound service with its music and effects channels.</summary>
public static class SoundControlTemplate
{
    public static void Build(GameObject root)
    {
        var ambient = new GameObject("Ambient");
        ambient.transform.SetParent(root.transform, false);
        var ambientSource = ambient.AddComponent<AudioSource>();
        ambientSource.playOnAwake = false;
        // The music stays out of the effects channel's limiter: it fades in on its own.
        ambientSource.limited = false;
        var effects = new GameObject("Effects");
        effects.transform.SetParent(root.transform, false);
        var effectsSource = effects.AddComponent<AudioSource>();
        effectsSource.playOnAwake = false;

        var sound = root.AddComponent<SoundControl>();
        sound.ambientSource = ambientSource;
        sound.effectsSource = effectsSource;
        root.AddComponent<BackgroundSound>();
    }
}
