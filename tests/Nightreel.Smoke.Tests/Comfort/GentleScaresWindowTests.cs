using Nightreel.Engine.Audio;
using Nightreel.Game.Comfort;
using Nightreel.Smoke.Tests.Support;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Smoke.Tests.Comfort;

/// <summary>«Мягкий страх» in a real window, where the effects go through the window's audio device (or none).</summary>
[Collection(OneWindowAtATime.Name)]
public sealed class GentleScaresWindowTests
{
    [SkippableWindowFact]
    public void With_gentle_scares_on_the_effects_are_limited_and_level_ones_creature_fades_in_before_the_first_decision()
    {
        using var window = new LevelWindow("level1");
        window.Comfort().Set(ComfortSetting.GentleScares, true);

        var limited = true;
        var entering = new HashSet<string>();
        window.PlayToFirstDecision(() =>
        {
            limited &= AudioSetup.EffectsOf(window.Runtime).enabled;
            foreach (var creature in Object.FindObjectsByType<CreatureEntrance>().Where(c => c.Entering)) entering.Add(creature.gameObject.name);
        });

        Assert.True(limited, "the effects channel played without its limiter");
        Assert.NotEmpty(entering);
    }
}
