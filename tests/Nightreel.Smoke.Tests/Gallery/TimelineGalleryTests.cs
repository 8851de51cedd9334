/*
 * Plays the timeline gallery's four-second loop in a headless game, past its end and into the
 * second round. It checks the ghost's flight, the portrait's fade, the logged signals and the
 * sounds. A recording audio backend wraps the silent one and notes the timeline position at which
 * each clip starts.
 */
using System.Numerics;
using Nightreel.Engine.Audio;
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Timeline;
using Nightreel.Engine.Ui;
using Nightreel.Gallery;

namespace Nightreel.Smoke.Tests.Gallery;

public sealed class TimelineGalleryTests
{
    [Fact]
    public void The_timeline_gallery_flies_the_ghost_fades_the_portrait_plays_its_sounds_and_logs_signals_round_the_loop()
    {
        using var host = new TestGame();
        var runtime = host.Runtime;
        runtime.MakeCurrent();
        EngineSetup.Install(runtime);
        // The recorder needs the player's time, but the player exists only once the scene has
        // loaded. The lambda captures this variable and not its value, so it gives -1 until the
        // player is assigned below.
        TimelinePlayer? player = null;
        var sounds = new RecordingBackend(new SilentAudioBackend(runtime), () => player?.time ?? -1);
        runtime.SetService<IAudioBackend>(sounds);
        TimelineGallery.Register(runtime);
        var load = runtime.Scenes.LoadSceneAsync(TimelineGallery.SceneName);
        Assert.True(host.RunUntil(() => load.isDone, 120));

        player = Nightreel.Engine.Core.Object.FindFirstObjectByType<TimelinePlayer>()!;
        var ghost = GameObject.Find("Призрак")!.transform;
        var portrait = GameObject.Find("Окно")!.transform.Find("Портрет")!.GetComponent<Image>()!;
        Assert.Equal(TimelinePlayState.Playing, player.state);

        Assert.True(host.RunUntil(() => player.time >= 0.5, 120));
        // Position and alpha are copied as values, so the later sample can be compared with this
        // one. The tuple takes its element names, position and a, from the expressions.
        var early = (ghost.position, portrait.color.a);
        Assert.True(host.RunUntil(() => player.time >= 2.0, 120));
        var late = (ghost.position, portrait.color.a);
        Assert.True(Vector3.Distance(early.position, late.position) > 1f, $"the ghost stayed near {early.position}: {late.position}");
        Assert.NotEqual(early.position.Y, late.position.Y);
        Assert.True(early.a < 0.05f && late.a > 0.95f, $"portrait alpha {early.a} then {late.a}");

        // Round the loop's seam: the flight goes on without a jump and the first signal comes again.
        Vector3 beforeSeam = default;
        Assert.True(host.RunUntil(() =>
        {
            // Playback is already at 2.0 or later, so a time below 1.0 means that the loop has
            // wrapped. Until then each check overwrites the position, which leaves the last one
            // before the seam, for example at 3.98, to compare with the first one after it.
            if (player.time < 1.0) return true;
            beforeSeam = ghost.position;
            return false;
        }, 300));
        Assert.True(Vector3.Distance(beforeSeam, ghost.position) < 0.2f, $"the ghost jumped from {beforeSeam} to {ghost.position} at the loop");
        host.Step();

        var signals = runtime.Log.Entries.Where(e => e.Message.StartsWith("Сигнал: ", StringComparison.Ordinal)).Select(e => e.Message).ToArray();
        // Four signals belong to the first round, and the fifth is the first one repeated. Waiting
        // longer would add more and break the exact match.
        Assert.Equal(new[] { "Сигнал: Взлёт (0,00 с)", "Сигнал: Портрет (1,00 с)", "Сигнал: Полпути (2,00 с)", "Сигнал: Прощание (3,00 с)", "Сигнал: Взлёт (0,00 с)" }, signals);
        Assert.Equal("Последний сигнал: «Взлёт» на метке 0,00 с", GameObject.Find("Последний сигнал")!.GetComponent<Text>()!.text);
        // The pattern accepts only times below one second in round two, so it also relies on the
        // test stopping just after the seam.
        Assert.Matches(@"^Время: 0,\d\d с из 4,00 с · круг 2$", GameObject.Find("Время")!.GetComponent<Text>()!.text);

        // Each sound starts as playback reaches its clip, at the clip's volume through the bound source.
        Assert.Equal(new[] { "popup", "search-miss" }, sounds.Played.Select(p => p.Clip));
        // Playback moves in steps and may pass a clip's start slightly, so up to 0.05 s of delay
        // is accepted.
        Assert.InRange(sounds.Played[0].At, 1.0, 1.05);
        Assert.InRange(sounds.Played[1].At, 3.0, 3.05);
        Assert.All(sounds.Played, p => Assert.Equal(0.8f, p.Volume, 3));
        Assert.DoesNotContain(runtime.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Forwards each call to the inner backend and adds only the record of what was played, so the
    /// sources behave as they would without it.
    /// </summary>
    private sealed class RecordingBackend(IAudioBackend inner, Func<double> timelineTime) : IAudioBackend
    {
        public List<(string Clip, double At, float Volume)> Played { get; } = new();

        public string name => inner.name;
        public bool isSilent => inner.isSilent;

        public IAudioVoice Play(AudioClip clip, AudioVoiceSettings settings)
        {
            // The time is read at the moment of the call, before the clip is passed on, so it is
            // the position where playback reached the clip.
            Played.Add((clip.name, timelineTime(), settings.volume));
            return inner.Play(clip, settings);
        }

        public void Update() => inner.Update();

        public void StopAll() => inner.StopAll();
    }
}
