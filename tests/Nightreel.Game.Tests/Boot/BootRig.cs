using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Game.Boot;
using Nightreel.Game.Data;
using Nightreel.Testing.Fakes;
using Nightreel.Platform.RemoteContent;

namespace Nightreel.Game.Tests.Boot;

/// <summary>A boot object with its game-data object, not yet started, so each step can be run on its own.</summary>
internal sealed class BootRig : IDisposable
{
    public BootRig(bool levelDataLoads = true, bool online = true)
    {
        Game = new TestGame(new EngineOptions { IsEditor = true, Network = new FixedNetworkStatus(online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable) });
        Content = new ScriptedRemoteContent(Game.Runtime) { LabelsNeverLoad = !levelDataLoads };
        Game.Runtime.SetService<IRemoteContent>(Content);
        new GameObject("DataManager").AddComponent<DataManager>();
        var data = new GameObject("GameDataControl").AddComponent<GameDataControl>();
        data.RemoteContent = Content;
        var boot = new GameObject("GameInitializer");
        boot.SetActive(false);
        Boot = boot.AddComponent<GameInitializer>();
        Boot._gameDataControl = data;
        Boot.OnServiciesInitComplete += ok => Outcomes.Add(ok);
    }

    public TestGame Game { get; }
    public ScriptedRemoteContent Content { get; }
    public GameInitializer Boot { get; }
    public List<bool> Outcomes { get; } = new();

    /// <summary>Runs an asynchronous step on the main thread over virtual time and returns its result.</summary>
    public T Run<T>(Func<Task<T>> step)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Game.Runtime.MainThread);
        var task = step();
        SynchronizationContext.SetSynchronizationContext(previous);
        Assert.True(Game.Host.RunUntil(() => task.IsCompleted, 60 * 60), "the step did not end");
        return task.GetAwaiter().GetResult();
    }

    /// <summary>Runs a step like <see cref="Run{T}"/>, but lets real time pass each frame, for steps that wait on other threads.</summary>
    public T RunPaced<T>(Func<Task<T>> step)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Game.Runtime.MainThread);
        var task = step();
        SynchronizationContext.SetSynchronizationContext(previous);
        // A frame's worth of real time a frame: with the game's clock far ahead of the real one, a busy machine's
        // worker answered after the wait had already timed out.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!task.IsCompleted && watch.Elapsed.TotalSeconds < 60)
        {
            Game.Runtime.MakeCurrent();
            Game.Host.Step();
            Thread.Sleep(16);
        }
        Assert.True(task.IsCompleted, "the step did not end");
        return task.GetAwaiter().GetResult();
    }

    public void Dispose() => Game.Dispose();
}
