using System.Numerics;
using Nightreel.Engine.World;

namespace Nightreel.Game.Tests.Tracks;

public class EnemyMovementTrackTests
{
    // Clip A runs the line y = 0 over 0..2 s, easing in over its first second; clip B runs y = 5 over
    // 1.5..3.5 s, so the two cross-fade over 1.5..2 s.
    private const string TwoRuns = """
        { "type": "enemyMovement", "name": "Тень", "clips": [
          { "start": 0, "duration": 2, "easeIn": 1,
            "asset": { "template": { "pathMode": "Linear", "startingPosition": [0, 0], "endingPosition": [10, 0] } } },
          { "start": 1.5, "duration": 2,
            "asset": { "template": { "pathMode": "Linear", "startingPosition": [0, 5], "endingPosition": [10, 5] } } } ] }
        """;

    [Theory]
    // A frame first puts the creature at a known place (t = 1.2: A alone at weight 1 → x = 6), then the frame under test.
    [InlineData(0.5, 6, 0)] // A at weight 0.5: not moved
    [InlineData(1.75, 6, 0)] // both clips below 1: not moved
    [InlineData(1.0, 5, 0)] // A at weight exactly 1
    [InlineData(3.0, 7.5, 5)] // B alone
    [InlineData(5.0, 6, 0)] // after both clips (weight 0): not moved
    public void Moves_only_by_a_clip_at_weight_exactly_one(double time, float x, float y)
    {
        using var rig = new TrackRig(TwoRuns);
        var creature = rig.Object("tick");
        rig.Bind(creature.gameObject);

        rig.At(1.2, time);

        Assert.Equal(new Vector3(x, y, 0), creature.position);
    }

    [Fact]
    public void A_linear_run_with_an_overshooting_curve_stops_at_its_end()
    {
        using var rig = new TrackRig("""
            { "type": "enemyMovement", "clips": [ { "start": 0, "duration": 1, "asset": { "template": {
              "pathMode": "Linear", "startingPosition": [0, 0, 0], "endingPosition": [4, 2, 0],
              "positionOverTime": [[0, 0], [0.5, 1.2], [1, 1.2]] } } } ] }
            """);
        var creature = rig.Object("tick");
        rig.Bind(creature);

        rig.At(0.75);

        Assert.Equal(new Vector3(4, 2, 0), creature.position);
    }

    [Fact]
    public void A_spline_run_follows_the_referenced_spline_with_its_offset_and_a_missing_spline_leaves_it_still()
    {
        const string json = """
            { "type": "enemyMovement", "clips": [ { "start": 0, "duration": 2,
              "asset": { "path": "shadowPath", "template": { "pathMode": "Spline", "offset": [0, 1, 0] } } } ] }
            """;
        using var rig = new TrackRig(json);
        var path = rig.Object("shadow-path", new Vector3(1, 0, 0)).gameObject.AddComponent<BezierSpline>();
        path.points = [new(0, 0, 0), new(1, 2, 0), new(3, 2, 0), new(4, 0, 0)];
        var creature = rig.Object("tick", new Vector3(-9, -9, 0));
        rig.Reference("shadowPath", path.gameObject).Bind(creature);

        rig.At(1.0);
        Assert.Equal(path.GetPoint(0.5f) + Vector3.UnitY, creature.position);

        using var lost = new TrackRig(json);
        var still = lost.Object("tick", new Vector3(-9, -9, 0));
        lost.Bind(still);
        lost.At(1.0);
        Assert.Equal(new Vector3(-9, -9, 0), still.position);
        Assert.Empty(lost.Errors);
    }
}
