/*
 * Tests DrawPlan, which turns the batches of a RenderQueue into runs, dropping triangles that
 * cannot be seen and joining batches that share a texture. Each test fills a queue, calls Build
 * with the picture size, then reads Runs and DroppedTriangles. The seeded test compares painted
 * pictures, which guards correctness in general; the others pin down single rules with exact
 * counts. A plan can be built again from another queue, and its results then describe the latest
 * one.
 */
using System.Numerics;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering;

namespace Nightreel.Engine.Tests.Rendering;

public sealed class DrawPlanTests
{
    private const int W = 120, H = 200;
    private static readonly Rect Whole = new(0, 0, 1, 1);
    private static readonly Texture2D Opaque = Texture2D.Solid(4, 4, Color.White);
    private static readonly Texture2D Red = Texture2D.Solid(4, 4, new Color(1f, 0.2f, 0.1f));
    /// <summary>
    /// Differs from Opaque in having a transparent spot, so a quad with it can never serve as a
    /// cover even when its tint is opaque.
    /// </summary>
    private static readonly Texture2D Holed = WithHole();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void The_plan_paints_the_same_picture_as_the_queue_with_no_more_runs(int seed)
    {
        // A fixed seed gives the same scene on each run, so the seed in a failure message is
        // enough to reproduce it.
        var random = new Random(seed);
        var queue = new RenderQueue { ClearColor = new Color(0.1f, 0.1f, 0.3f) };
        Texture2D[] textures = [Opaque, Red, Holed, Texture2D.White];
        for (var i = 0; i < 60; i++)
        {
            var clipped = random.Next(5) == 0;
            // Clips may start outside the picture and may have zero width or height, since the
            // lower bound of 0 is included. Each is popped after its one sprite, so clips do not
            // nest here.
            if (clipped) queue.PushClip(new Rect(random.Next(-20, W), random.Next(-20, H), random.Next(0, 80), random.Next(0, 80)));
            // Now and then a quad over the whole picture, opaque or not, so covers are found and refused.
            var rect = random.Next(12) == 0
                ? new Rect(-5, -5, W + 10, H + 10)
                : new Rect(random.Next(-30, W), random.Next(-30, H), random.Next(1, 60), random.Next(1, 60));
            // A quarter of the quads are invisible, a quarter half transparent and the rest
            // opaque, which mixes droppable quads, order-dependent blending and possible covers.
            var alpha = random.Next(4) switch { 0 => 0f, 1 => 0.5f, _ => 1f };
            var colour = new Color((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble(), alpha);
            queue.AddSprite(textures[random.Next(textures.Length)], rect, Whole, colour);
            if (clipped) queue.PopClip();
        }
        var plan = new DrawPlan();
        plan.Build(queue, W, H);

        // Painting the queue directly gives the reference picture. Joining batches in a wrong
        // order or dropping a visible triangle would show up as a colour difference, and the small
        // tolerance leaves room for float rounding.
        var expected = SoftwarePicture.Paint(queue, W, H, scaleDown: 1);
        var drawn = SoftwarePicture.Paint(plan, W, H, scaleDown: 1);
        Assert.True(expected.MaxDifference(drawn) < 1e-4f, $"seed {seed}: the plan's picture differs by {expected.MaxDifference(drawn)}");
        Assert.True(plan.Runs.Count <= queue.Batches.Count, $"seed {seed}: {plan.Runs.Count} runs for {queue.Batches.Count} batches");
    }

    /// <summary>
    /// Each row holds a name for the failure message, an action that adds the candidate cover, and
    /// whether it hides what is beneath. The refused rows each break one condition: tint, texture,
    /// size, material or clip.
    /// </summary>
    public static TheoryData<string, Action<RenderQueue>, bool> Covers => new()
    {
        { "an opaque picture over all of it", q => q.AddSprite(Opaque, new Rect(0, 0, W, H), Whole, Color.White), true },
        { "an opaque colour reaching past the edges", q => q.AddRect(new Rect(-10, -10, W + 20, H + 20), Color.Black), true },
        { "a see-through tint", q => q.AddSprite(Opaque, new Rect(0, 0, W, H), Whole, Color.White.WithAlpha(0.99f)), false },
        { "a picture with a hole", q => q.AddSprite(Holed, new Rect(0, 0, W, H), Whole, Color.White), false },
        { "one pixel short", q => q.AddSprite(Opaque, new Rect(0, 0, W, H - 1), Whole, Color.White), false },
        { "a shader's material", q => q.AddSprite(Opaque, new Rect(0, 0, W, H), Whole, Color.White, new Material("Shine")), false },
        {
            "under a clip", q =>
            {
                // The quad itself spans the whole picture, but the clip lets it paint half the
                // height, so the earlier quads could still show.
                q.PushClip(new Rect(0, 0, W, H / 2f));
                q.AddSprite(Opaque, new Rect(0, 0, W, H), Whole, Color.White);
                q.PopClip();
            }, false
        },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void Only_an_opaque_quad_over_the_whole_picture_hides_what_came_before(string what, Action<RenderQueue> cover, bool hides)
    {
        var queue = new RenderQueue();
        queue.AddSprite(Red, new Rect(10, 10, 50, 50), Whole, Color.White);
        queue.AddRect(new Rect(30, 30, 50, 50), Color.White.WithAlpha(0.5f));
        cover(queue);
        // A quad drawn after the cover must survive in either case, so it never adds to the
        // dropped count.
        queue.AddSprite(Red, new Rect(20, 20, 10, 10), Whole, Color.White);
        var plan = new DrawPlan();
        plan.Build(queue, W, H);

        // The two quads before the cover, two triangles each.
        Assert.True(plan.DroppedTriangles == (hides ? 4 : 0), $"{what}: {plan.DroppedTriangles} triangles dropped");
    }

    [Fact]
    public void Triangles_with_no_ink_or_out_of_sight_are_dropped()
    {
        var queue = new RenderQueue();
        // Five quads are invisible for five reasons: zero alpha, beyond the right edge, zero
        // width, outside its clip, and an empty clip. At two triangles each, that makes the 10
        // dropped.
        queue.AddRect(new Rect(10, 10, 20, 20), Color.White.WithAlpha(0f));
        queue.AddRect(new Rect(W + 5, 10, 20, 20), Color.White);
        queue.AddRect(new Rect(10, 10, 0, 20), Color.White);
        queue.PushClip(new Rect(0, 0, 40, 40));
        queue.AddSprite(Red, new Rect(60, 60, 20, 20), Whole, Color.White);
        queue.PopClip();
        queue.PushClip(new Rect(50, 50, 0, 0));
        queue.AddSprite(Opaque, new Rect(40, 40, 20, 20), Whole, Color.White);
        queue.PopClip();
        // The one visible quad is queued after the clips are popped, so the surviving run has no
        // clip and six vertices.
        queue.AddSprite(Red, new Rect(50, 50, 10, 10), Whole, Color.White);
        var plan = new DrawPlan();
        plan.Build(queue, W, H);

        var run = Assert.Single(plan.Runs);
        Assert.Same(Red, run.Texture);
        Assert.Null(run.Clip);
        Assert.Equal(6, run.VertexCount);
        Assert.Equal(10, plan.DroppedTriangles);
    }

    [Fact]
    public void A_batch_joins_an_earlier_one_of_its_texture_only_past_batches_it_does_not_overlap()
    {
        // Rows of a list: a panel, then its caption on another page, row after row.
        var apart = new RenderQueue();
        // Panels are 30 high and 40 apart, so the caption at 5 to 25 does not touch the next panel
        // at 40 to 70. Panels can therefore move ahead of earlier captions, leaving one run per
        // texture.
        for (var row = 0; row < 4; row++)
        {
            apart.AddSprite(Opaque, new Rect(0, row * 40, 100, 30), Whole, Color.White);
            apart.AddSprite(Red, new Rect(10, row * 40 + 5, 50, 20), Whole, Color.White);
        }
        var plan = new DrawPlan();
        plan.Build(apart, W, H);
        Assert.Equal(8, apart.Batches.Count);
        Assert.Equal(2, plan.Runs.Count);

        // The same rows overlapping: every caption is under the next row's panel, so the order must stay.
        var overlapping = new RenderQueue();
        // With rows 20 apart, the first caption spans 5 to 25 and the next panel 20 to 50. Joining
        // either texture across the other would change which one lies on top, so the eight batches
        // stay eight runs.
        for (var row = 0; row < 4; row++)
        {
            overlapping.AddSprite(Opaque, new Rect(0, row * 20, 100, 30), Whole, Color.White);
            overlapping.AddSprite(Red, new Rect(10, row * 20 + 5, 50, 20), Whole, Color.White);
        }
        // Reusing the plan also shows that Build starts afresh: keeping the two former runs would
        // give ten.
        plan.Build(overlapping, W, H);
        Assert.Equal(8, plan.Runs.Count);
    }

    /// <summary>
    /// Clearing a single value of the solid texture is enough to make it count as not opaque.
    /// </summary>
    private static Texture2D WithHole()
    {
        var t = Texture2D.Solid(4, 4, new Color(0.2f, 0.9f, 0.3f));
        t.Pixels[3] = 0;
        return t;
    }
}
