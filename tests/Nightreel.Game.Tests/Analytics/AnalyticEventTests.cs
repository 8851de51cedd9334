/*
 * Checks the analytics layer on three levels: the parameters the event factories build, the text a
 * parameter bag prints, and the hand-over of an event to the adapters. No SDK is involved: the
 * private adapters at the end either write to a list shared by the test or throw, so the delivery
 * order can be read back from that list.
 */
using Nightreel.Game.Analytics;

namespace Nightreel.Game.Tests.Analytics;

public sealed class AnalyticEventTests
{
    [Fact]
    public void NumberIsAnIntegerForLevelsAndTextForTimelineEpisodes()
    {
        var start = AnalyticEvents.EpisodeStart("level3", 3, "Start", "Map").Parameters!;
        Assert.Equal(new KeyValuePair<string, int>("Number", 3), start.Ints!.Single());

        // The same key "Number" is text here but an int in the episode event above; the level's
        // integer travels under "Episode" instead.
        var scene = AnalyticEvents.SceneStart("2", "level3", 3).Parameters!;
        Assert.Contains(new KeyValuePair<string, string>("Number", "2"), scene.Strings!);
        Assert.Equal(new KeyValuePair<string, int>("Episode", 3), scene.Ints!.Single());
    }

    [Fact]
    public void TheForcedChoicePlacementUsesTheCyrillicLetterAndCarriesNoState()
    {
        // U+0441 looks the same as the Latin "c", so the second-last character is compared by its
        // code; retyping the name with a Latin letter would fail here.
        Assert.Equal('\u0441', AnalyticNames.Placements.ForcedRVChoice[^2]);
        var bag = AnalyticEvents.AdsShown(null, "Rewarded", AnalyticNames.Placements.ForcedRVChoice).Parameters!;
        Assert.DoesNotContain(bag.Strings!, p => p.Key == "State");
        Assert.Equal(2, bag.NumberOfParameters);
    }

    [Fact]
    public void PrintParamsListsEveryHeadingInItsOrderAndFloatsOnlyWhenPresent()
    {
        // The int is set before the bool, yet Bools is expected before Ints: the print order comes
        // from the headings, not from the calls.
        var bag = new AnalyticParameters().SetValue("State", "Shown").SetValue("Number", 3).SetValue("ok", true);
        Assert.Equal("Strings\n[<b>State</b>, <b>Shown</b>]\nBools\n[<b>ok</b>, <b>True</b>]\nInts\n[<b>Number</b>, <b>3</b>]\n",
            bag.PrintParams().Replace("\r\n", "\n"));
        bag.SetValue("speed", 1.5f);
        Assert.Contains("Floats\n[<b>speed</b>, <b>1.5</b>]\nInts", bag.PrintParams().Replace("\r\n", "\n"));
        Assert.Equal(0, new AnalyticParameters().NumberOfParameters);
    }

    [Fact]
    public void TheSystemSendsToEveryAdapterInOrderAndAnAdapterErrorReachesTheSender()
    {
        var seen = new List<string>();
        var system = new AnalyticSystem(new IAnalyticAdapter[] { new Adapter("a", seen), new Adapter("b", seen), new Failing(), new Adapter("c", seen) });
        // The third adapter throws, so the list ends at "b": the error leaves the loop and "c"
        // gets nothing.
        Assert.Throws<InvalidOperationException>(() => system.SendViaAllHandlers(AnalyticEvents.SessionStart()));
        Assert.Equal(new[] { "a:session_start", "b:session_start" }, seen);
    }

    private sealed class Adapter(string name, List<string> seen) : IAnalyticAdapter
    {
        public void Send(AnalyticEvent analyticEvent) => seen.Add($"{name}:{analyticEvent.Name}");
    }

    private sealed class Failing : IAnalyticAdapter
    {
        public void Send(AnalyticEvent analyticEvent) => throw new InvalidOperationException("sdk down");
    }
}
