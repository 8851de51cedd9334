/*
 * Runs the tracks gallery without a window and follows its film through one whole loop and into
 * the next, checking the scene's objects at chosen playback times. The test drives the host until
 * the player reaches each time, then compares transforms, sign text and time scale with what the
 * tracks should give there. The times must rise from one checkpoint to the next, because each wait
 * continues from where the last one stopped. The data folder is unique to the run and removed at
 * the end.
 */
using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Timeline;
using Nightreel.Engine.Ui;
using Nightreel.Engine.World;
using Nightreel.Gallery;

namespace Nightreel.Smoke.Tests.Gallery;

public sealed class TracksGalleryTests
{
    [Fact]
    public void The_tracks_gallery_runs_the_shadow_leads_the_firefly_flies_the_key_switches_the_sign_and_slows_time_round_the_loop()
    {
        var data = Path.Combine(Path.GetTempPath(), $"nightreel-tracks-gallery-{Guid.NewGuid():N}");
        try
        {
            using var host = new HeadlessHost(new EngineOptions { IsEditor = true, PersistentDataPath = data, LogToFile = false, LogToConsole = false });
            var runtime = host.Runtime;
            runtime.MakeCurrent();
            EngineSetup.Install(runtime);
            TracksGallery.Register(runtime);
            // Loading is asynchronous, so the host has to be run until it reports done; the
            // objects looked up below exist only after that.
            var load = runtime.Scenes.LoadSceneAsync(TracksGallery.SceneName);
            Assert.True(host.RunUntil(() => load.isDone, 120));

            var player = Engine.Core.Object.FindFirstObjectByType<TimelinePlayer>()!;
            var path = Engine.Core.Object.FindFirstObjectByType<BezierSpline>()!;
            Transform Find(string name) => GameObject.Find(name)!.transform;
            var (shadow, shoulder, firefly, key) = (Find("Тень"), Find("Плечо тени"), Find("Светлячок"), Find("Ключ"));
            var (shelf, window) = (Find("Полка"), Find("Окно"));
            string Sign() => GameObject.Find("Слова таблички")!.GetComponent<Text>()!.text;
            string Scale() => GameObject.Find("Масштаб времени")!.GetComponent<Text>()!.text;
            Assert.Equal(TimelinePlayState.Playing, player.state);

            // Stops at the first update at or past the asked time, so player.time may be slightly
            // later than the argument. Checks that depend on the exact moment therefore read
            // player.time again.
            void At(double time) => Assert.True(host.RunUntil(() => player.time >= time, 2000), $"playback did not reach {time} s");

            var ghost = GameObject.Find("Призрачок")!.GetComponent<SplineWalker>()!;
            var orbitStart = ghost.transform.position;

            At(1.0);
            // The shadow covers its spline in four seconds, so the curve parameter is time / 4:
            // about 0.25 at 1.0 s.
            Assert.Equal(0f, Vector3.Distance(path.GetPoint((float)(player.time / 4)), shadow.position), 4);
            Assert.True(Vector3.Distance(orbitStart, ghost.transform.position) > 0.5f, "the walker stayed put");
            // Moving is not enough: the walker must also keep its orbit radius of 0.95 round the
            // moon.
            Assert.Equal(0.95f, Vector3.Distance(TracksGallery.MoonAt, ghost.transform.position), 2);
            Assert.Equal(shoulder.position, firefly.position);
            Assert.Equal("Тихо…", Sign());
            Assert.Equal(1f, Time.timeScale);

            At(2.1); // the key half way from the shelf to the window
            Assert.True(Vector3.Distance(key.position, shelf.position) > 1f && Vector3.Distance(key.position, window.position) > 1f, $"key at {key.position}");

            At(3.0); // the slow-motion clip at full weight
            Assert.Equal(TracksGalleryFilm.SlowScale, Time.timeScale);
            // The label is expected with a decimal comma, whatever the culture of the machine
            // running the test.
            Assert.Equal("Масштаб времени: 0,25", Scale());
            Assert.Equal("Шорох!", Sign());
            Assert.Equal(shoulder.position, firefly.position);

            At(4.5); // normal speed again; the key waits at the window
            Assert.Equal(1f, Time.timeScale);
            Assert.Equal(0f, Vector3.Distance(window.position, key.position), 4);
            // A quaternion and its negative describe the same rotation, so the absolute value of
            // the dot product is compared with 1.
            Assert.Equal(1f, MathF.Abs(Quaternion.Dot(window.rotation, key.rotation)), 4);

            At(5.5); // back in a straight line
            Assert.Equal("Бежим!", Sign());
            // The cross product of a unit direction and an offset has the length of the offset's
            // distance from the line. Zero means the shadow is on the straight line from the last
            // path point to the first, wherever along it.
            var back = Vector3.Normalize(TracksGallery.PathPoints[0] - TracksGallery.PathPoints[^1]);
            var fromEnd = shadow.position - TracksGallery.PathPoints[^1];
            Assert.Equal(0f, Vector3.Cross(back, fromEnd).Length(), 3);

            At(7.2);
            Assert.Equal("…", Sign());
            Assert.Equal(0f, Vector3.Distance(shelf.position, key.position), 4);

            // Round the seam the shadow comes back to the start of its spline and the sign to its first words.
            Assert.True(host.RunUntil(() => player.time is > 0.2 and < 1.0, 400));
            Assert.Equal(0f, Vector3.Distance(path.GetPoint((float)(player.time / 4)), shadow.position), 4);
            Assert.Equal("Тихо…", Sign());
            Assert.DoesNotContain(runtime.Log.Entries, e => e.Level >= LogLevel.Warning);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
