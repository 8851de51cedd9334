/*
 * Runs animation, activation and audio tracks against scene objects through a TimelineRig. A test
 * adds tracks and clips to an asset, binds each track to an object, then either sets the time and
 * calls Evaluate or plays and steps. It then reads the object's state or the recorded voices.
 * Binding comes before evaluation, since it decides which object a track drives.
 */
using Nightreel.Engine.Audio;
using Nightreel.Engine.Core;
using Nightreel.Engine.Tests.Audio;
using Nightreel.Engine.Timeline;

namespace Nightreel.Engine.Tests.Timeline;

public class BuiltInTrackTests
{
    [Fact]
    public void Animation_moves_along_keys_fades_colour_and_blends_back_to_the_objects_own_values()
    {
        var asset = new TimelineAsset();
        var track = asset.AddTrack(new AnimationTrack { name = "Ghost" });
        // The clip runs from 0 to 2. At time 1, X sits on its key at 100, Y is half of 50 and
        // alpha half of 1. No curve drives Z or red, so they keep 7 and 1.
        track.AddClip(new AnimationClipAsset()
            .SetCurve(AnimatedProperty.PositionX, new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 100), new Keyframe(2, 100)))
            .SetCurve(AnimatedProperty.PositionY, AnimationCurve.Linear(0, 0, 2, 50))
            .SetCurve(AnimatedProperty.ColorA, AnimationCurve.Linear(0, 1, 2, 0)), 0, 2);
        using var rig = new TimelineRig(asset);
        var ghost = new GameObject("Ghost");
        ghost.transform.localPosition = new System.Numerics.Vector3(0, 0, 7);
        var tint = ghost.AddComponent<Tinted>();
        rig.Player.SetGenericBinding(track, ghost);

        rig.Player.time = 1;
        rig.Player.Evaluate();
        Assert.Equal(new System.Numerics.Vector3(100, 25, 7), ghost.transform.localPosition);
        Assert.Equal(0.5f, tint.color.a, 4);
        Assert.Equal(1f, tint.color.r);

        // Past the clip's end nothing drives the object, so it returns to the values it had before
        // the track touched it.
        rig.Player.time = 3;
        rig.Player.Evaluate();
        Assert.Equal(new System.Numerics.Vector3(0, 0, 7), ghost.transform.localPosition);
        Assert.Equal(1f, tint.color.a);
    }

    [Fact]
    public void Active_curves_and_activation_clips_switch_objects_and_activation_can_revert_afterwards()
    {
        var asset = new TimelineAsset();
        var activation = asset.AddTrack(new ActivationTrack { name = "Door", postPlaybackState = ActivationPostPlayback.Revert });
        // The clip covers 1 to 2, so the door is off at 0.2 and 0.7 and on at 1.5.
        activation.AddClip(new ActivationClipAsset(), 1, 1);
        var animation = asset.AddTrack(new AnimationTrack { name = "Lamp" });
        // The infinite tangent makes Active a switch: 1 until 0.5, then 0. After the clip ends at
        // 1, the lamp goes by its own state again, which is set to inactive below.
        animation.AddClip(new AnimationClipAsset().SetCurve(AnimatedProperty.Active, new AnimationCurve(new Keyframe(0, 1, 0, float.PositiveInfinity), new Keyframe(0.5f, 0))), 0, 1);
        using var rig = new TimelineRig(asset);
        var door = new GameObject("Door");
        var lamp = new GameObject("Lamp");
        lamp.SetActive(false);
        rig.Player.SetGenericBinding(activation, door);
        rig.Player.SetGenericBinding(animation, lamp);

        (double time, bool door, bool lamp)[] expected = [(0.2, false, true), (0.7, false, false), (1.5, true, false)];
        foreach (var (time, doorActive, lampActive) in expected)
        {
            rig.Player.time = time;
            rig.Player.Evaluate();
            Assert.Equal((doorActive, lampActive), (door.activeSelf, lamp.activeSelf));
        }
        rig.Player.Stop();
        Assert.True(door.activeSelf);
    }

    [Fact]
    public void Audio_clips_sound_only_during_playback_and_stop_with_it()
    {
        var asset = new TimelineAsset();
        var track = asset.AddTrack(new AudioTrack { name = "Boo" });
        track.AddClip(new AudioTrackClip { clip = AudioClip.Silence("boo", 5f) }, 0.5, 5);
        using var rig = new TimelineRig(asset);
        var source = rig.Owner.AddComponent<AudioSource>();
        rig.Player.SetGenericBinding(track, rig.Owner);
        // Wraps the runtime's own backend and then takes its place, so that voices started from
        // here on are recorded.
        var backend = new RecordingAudioBackend(AudioSetup.BackendOf(rig.Runtime));
        rig.Runtime.SetService<IAudioBackend>(backend);

        rig.Player.time = 1;
        // Time 1 is inside the clip, but Evaluate without playback starts no voice.
        rig.Player.Evaluate();
        Assert.Empty(backend.Voices);

        rig.Player.Play();
        rig.Step(2);
        Assert.Single(backend.Voices);
        Assert.True(backend.Voices[0].isPlaying);
        Assert.Equal(1f, backend.Voices[0].volume);
        // Muting reaches the voice that is already sounding on the next frame.
        source.mute = true;
        rig.Step();
        Assert.Equal(0f, backend.Voices[0].volume);

        rig.Player.Pause();
        Assert.False(backend.Voices[0].isPlaying);
    }
}
