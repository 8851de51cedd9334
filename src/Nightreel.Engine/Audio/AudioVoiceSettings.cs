/*
 * Carries volume, looping and a start offset in seconds into IAudioBackend.Play.
 */
namespace Nightreel.Engine.Audio;

public readonly record struct AudioVoiceSettings(float volume = 1f, bool loop = false, double startOffset = 0);
