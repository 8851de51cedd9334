/*
 * Takes a spline run the whole way from level JSON to a moving object. The test extends the
 * fixture's level, reads it, builds it into live objects, plays the episode's timeline, and
 * samples the creature once in mid-run and once after the clip has ended.
 */
using System.Numerics;
using Newtonsoft.Json.Linq;
using Nightreel.Engine.Core;
using Nightreel.Engine.Timeline;
using Nightreel.Engine.World;
using Nightreel.Game.Scenes.Level;

namespace Nightreel.Game.Tests.Levels;

public sealed class LevelSplineTests
{
    [Fact]
    public void ACreatureOfALevelFileRunsAlongItsSplineObjectAndStaysAtTheEnd()
    {
        using var level = new LevelFixture();
        // An arch: its middle is high above the straight line between its ends.
        ((JArray)level.Json["objects"]!).Add(JObject.Parse("""{ "name": "arch", "position": [1, 0, 0], "spline": { "points": [[0, 0, 0], [1, 2, 0], [3, 2, 0], [4, 0, 0]] } }"""));
        ((JArray)level.Json["objects"]!).Add(JObject.Parse("""{ "name": "frog", "position": [-3, -3, 0] }"""));
        ((JArray)level.Intro["children"]!).Add(JObject.Parse("""
            { "type": "enemyMovement", "name": "Прыжок", "clips": [ { "start": 0, "duration": 0.8, "postExtrapolation": "hold",
              "asset": { "path": "hop", "template": { "pathMode": "Spline", "positionOverTime": [[0, 0, 1, 1], [1, 1, 1, 1]] } } } ] }
            """));
        level.Episode["bindings"]!["Intro/Прыжок"] = "frog";
        // The clip's path "hop" is looked up here and leads to the arch, while the binding above
        // says who runs along it.
        level.Episode["references"] = JObject.Parse("""{ "hop": "arch" }""");
        var (document, problems) = level.Read();
        Assert.Empty(problems);

        LevelBuilder.Build(document);
        var spline = Assert.Single(Engine.Core.Object.FindObjectsByType<BezierSpline>());
        Assert.Equal(4, spline.controlPointCount);
        var frog = GameObject.Find("frog")!.transform;
        GameObject.Find("1")!.GetComponent<TimelinePlayer>()!.Play();

        level.Host.RunFor(0.4f);
        // Halfway through the 0.8 s clip the curve is at x = (0 + 3·1 + 3·3 + 4) / 8 = 2 and y =
        // (3·2 + 3·2) / 8 = 1.5. The arch stands at x = 1, which makes 3. A straight run would
        // have y = 0.
        AssertNear(new Vector3(3f, 1.5f, 0f), frog.position);
        level.Host.RunFor(0.5f);
        // At 0.9 s the clip is over and "hold" keeps the last point, 4 + 1 = 5. The frog's own
        // start at (-3, -3) plays no part.
        AssertNear(new Vector3(5f, 0f, 0f), frog.position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.1f, $"expected about {expected}, the creature is at {actual}");
}
