using Autofac;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Nightreel.Game.Data;

namespace Nightreel;

/// <summary>
/// Compiles the code paths the boot needs first (JSON reading and writing, the container) on a spare core while
/// the window opens, so the boot does not wait for the compiler on the main thread.
/// </summary>
public static class StartupWarmup
{
    public static void Begin() => ThreadPool.QueueUserWorkItem(_ => Run());

    private static void Run()
    {
        try
        {
            var prefs = new PlayerPrefsData();
            var text = JsonConvert.SerializeObject(prefs, Formatting.Indented);
            JsonConvert.PopulateObject(text, new PlayerPrefsData());
            JObject.Parse("""{ "a": [1, 2.5, "x", true, null], "b": { "c": "d" } }""");
            JsonConvert.DeserializeObject<LevelAsset>("""{ "id": "level1", "name": "", "title": "" }""");
            JsonConvert.DeserializeObject<LevelProgressData>("{}");
            using var container = new Autofac.ContainerBuilder().Build();
            using var scope = container.BeginLifetimeScope(b => b.RegisterType<PlayerPrefsData>().SingleInstance());
            scope.Resolve<PlayerPrefsData>();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or Autofac.Core.DependencyResolutionException)
        {
            // Warming up is an optimisation only; the boot does the real work and reports its own errors.
        }
    }
}
