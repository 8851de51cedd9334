using Nightreel.Engine.Core;

namespace Nightreel.Platform.Cloud;

/// <summary>
/// The core on the desktop: what the services need locally is a writable Cloud folder under the persistent data
/// folder, so the check creates and probes it off the main thread and reports the answer on it.
/// </summary>
public sealed class LocalCloudCore : ICloudCore
{
    private readonly GameRuntime _runtime;
    private readonly string _folder;

    public LocalCloudCore(GameRuntime runtime)
    {
        _runtime = runtime;
        _folder = Path.Combine(runtime.Application.persistentDataPath, "Cloud");
    }

    public CloudApp? DefaultInstance { get; private set; }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var done = new TaskCompletionSource<DependencyStatus>(TaskCreationOptions.RunContinuationsAsynchronously);
        Task.Run(Probe).ContinueWith(probe =>
        {
            var status = probe.IsCompletedSuccessfully ? probe.Result : DependencyStatus.UnavailableOther;
            _runtime.MainThread.Post(_ =>
            {
                if (status == DependencyStatus.Available) DefaultInstance ??= new CloudApp("[DEFAULT]");
                done.SetResult(status);
            }, null);
        }, TaskScheduler.Default);
        return done.Task;
    }

    private DependencyStatus Probe()
    {
        try
        {
            Directory.CreateDirectory(_folder);
            var probe = Path.Combine(_folder, $".probe-{Guid.NewGuid():N}");
            File.WriteAllText(probe, "ok");
            File.Delete(probe);
            return DependencyStatus.Available;
        }
        catch (UnauthorizedAccessException)
        {
            return DependencyStatus.UnavailablePermission;
        }
        catch (IOException)
        {
            return DependencyStatus.UnavailableOther;
        }
    }
}
