/*
 * Checks how SoundControl looks up clips, mutes sources and plays the background theme, and how
 * analytics parameters are ordered for the SDK. The sound tests take a ready SoundControl from
 * AdRig and replace its audioInfo where they need entries of their own. Results are read from the
 * rig's two sources, Effects for short sounds and Ambient for the theme. The analytics test needs
 * no rig, since the conversion is a static method.
 */
using Nightreel.Engine.Audio;
using Nightreel.Engine.Core;
using Nightreel.Game.Analytics;
using Nightreel.Game.Services;
using Nightreel.Game.Tests.Ads;
using Nightreel.Platform.Analytics;

namespace Nightreel.Game.Tests.Services;

public sealed class SoundControlTests
{
    /// <summary>
    /// The samples are all zero, so the clips are silent and differ only by name.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[2205], 1, 22050);

    [Fact]
    public void AMissingIdentifierIsLoggedAndPlaysNothing()
    {
        using var rig = new AdRig();
        // The enum and the text overload fail alike: each logs the identifier it was asked for and
        // returns without throwing.
        rig.Sound.PlayEffect(AudioDefault.FindArtefact);
        rig.Sound.PlayEffect("door-creak");
        var errors = rig.Game.Lines(LogLevel.Error);
        Assert.Contains("Haven't such audioClip FindArtefact", errors);
        Assert.Contains("Haven't such audioClip door-creak", errors);
        Assert.False(rig.Effects.isPlaying);
    }

    [Fact]
    public void TheFirstOfTwoEntriesForOneIdentifierIsPlayedAtItsVolume()
    {
        using var rig = new AdRig();
        rig.Sound.audioInfo = new AudioInfo
        {
            data = new[]
            {
                new AudioData { id = "a", audioDefault = AudioDefault.ClickButton, clip = Clip("first"), volume = 0.4f },
                new AudioData { id = "b", audioDefault = AudioDefault.ClickButton, clip = Clip("second"), volume = 0.9f },
            },
        };
        rig.Sound.PlayEffect(AudioDefault.ClickButton);
        // The volume shows which entry was chosen: 0.4 belongs to the first and 0.9 to the second,
        // so the order of the array decides between duplicates.
        Assert.Equal(0.4f, rig.Effects.volume);
        Assert.True(rig.Effects.isPlaying);
    }

    [Fact]
    public void SwitchingEffectsOffSilencesTheEffectsChannelAtOnceAndOtherSourcesAtTheNextSync()
    {
        using var rig = new AdRig();
        // Stands for a source that SoundControl does not own. It has to be found by
        // SyncSoundWithSettings, so sources created during a level keep playing until that call.
        var levelSource = new GameObject("Creature").AddComponent<AudioSource>();
        rig.Sound.ChangeSoundStatus(false);
        Assert.True(rig.Effects.mute);
        Assert.False(levelSource.mute);
        rig.Sound.SyncSoundWithSettings();
        Assert.True(levelSource.mute);
        // The effects setting must leave the ambient channel audible even after the sync.
        Assert.False(rig.Ambient.mute);
    }

    [Fact]
    public void TheBackgroundThemeLoopsAtItsConfiguredVolume()
    {
        using var rig = new AdRig();
        var theme = new AudioData { id = "theme", audioDefault = AudioDefault.BackGround, clip = Clip("theme"), volume = 0.6f };
        rig.Sound.audioInfo = new AudioInfo { data = new[] { theme } };
        rig.Sound.PlayAmbient(AudioDefault.BackGround, true, 0f, true, 1f);
        // The volume is read after 1.5 seconds of frames rather than straight after the call, and
        // compared to three decimals.
        rig.Game.Host.RunFor(1.5f);
        Assert.True(rig.Ambient.isPlaying && rig.Ambient.loop);
        Assert.Equal(0.6f, rig.Ambient.volume, 3);
    }

    [Fact]
    public void AnalyticsParametersReachTheSdkIntegersFirstThenBooleansFloatsAndTexts()
    {
        // The values go in as text, boolean, integer, float and must come out grouped by type, so
        // the order of insertion does not carry over between types.
        var bag = new AnalyticParameters().SetValue("State", "Shown").SetValue("ok", false).SetValue("Number", 3).SetValue("speed", 1.5f);
        var converted = AppAnalyticsAdapter.ConvertToParameters(bag);
        Assert.Equal(new[] { "Number=3", "ok=False", "speed=1.5", "State=Shown" }, converted.Select(p => p.ToString()));
        // An int is widened on the way: 3 is sent as a Long.
        Assert.Equal(AnalyticsParameterType.Long, converted[0].Type);
        // An empty bag gives an empty collection, not null, which Assert.Empty would reject.
        Assert.Empty(AppAnalyticsAdapter.ConvertToParameters(new AnalyticParameters()));
    }
}
