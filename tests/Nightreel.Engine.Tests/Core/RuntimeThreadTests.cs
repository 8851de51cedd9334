/*
 * Checks that the current game runtime is kept per thread. A helper runs a delegate on a new
 * thread and hands its result back, so a test can compare what GameRuntime reports there with what
 * it reports on the test's own thread.
 */
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Tests.Core;

public sealed class RuntimeThreadTests
{
    private static T OnAnotherThread<T>(Func<T> work)
    {
        // Join completes before the result is read. An exception that escaped work would end the
        // process, so an expected one is caught inside the delegate.
        T result = default!;
        var thread = new Thread(() => result = work());
        thread.Start();
        thread.Join();
        return result;
    }

    [Fact]
    public void AnotherThreadSeesNoGameAndIsToldWhyWhileTheOwnThreadKeepsItsOwn()
    {
        using var game = new TestGame();
        var (hasCurrent, error) = OnAnotherThread(() =>
        {
            try
            {
                _ = GameRuntime.Current;
                return (GameRuntime.HasCurrent, (string?)null);
            }
            catch (InvalidOperationException e)
            {
                return (GameRuntime.HasCurrent, e.Message);
            }
        });

        Assert.False(hasCurrent);
        Assert.Contains("capture its runtime", error);
        Assert.Same(game.Runtime, GameRuntime.Current);
    }

    [Fact]
    public void TwoGamesOnTwoThreadsEachSeeTheirOwnAndADisposedGameIsNoLongerCurrent()
    {
        // No using here, because the test disposes this game midway and then checks that nothing
        // is current.
        var mine = new TestGame();
        var (theirs, seenThere) = OnAnotherThread(() =>
        {
            using var game = new TestGame();
            return (game.Runtime, GameRuntime.Current);
        });

        Assert.Same(theirs, seenThere);
        Assert.Same(mine.Runtime, GameRuntime.Current);

        mine.Dispose();
        Assert.False(GameRuntime.HasCurrent);
        Assert.Throws<InvalidOperationException>(() => GameRuntime.Current);
    }
}
