using Autofac;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Nightreel.Game.Data;

namespace Nightreel;

/// <summary>
/// Compiles the code paths the boot needs first (JSON reading and writing, the container) on a spare core while
/// the first frames draw, so the boot does not wait for the compiler on the main thread. Once a process.
/// </summary>
public static class StartupWarmup
{
    private static int _begun;

    public static void Begin()
    {
        if (Interlocked.Exchange(ref _begun, 1) == 0) ThreadPool.QueueUserWorkItem(_ => Run());
    }

    // Compiles the game's own methods ahead of their first call; generic code is left to its first use.
    private static void PrepareAssemblies(params System.Reflection.Assembly[] assemblies)
    {
        const System.Reflection.BindingFlags all = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Static
            | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly;
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(all).Cast<System.Reflection.MethodBase>().Concat(type.GetConstructors(all)))
                {
                    if (method.IsAbstract || method.ContainsGenericParameters || method.MethodImplementationFlags.HasFlag(System.Reflection.MethodImplAttributes.InternalCall)) continue;
                    try
                    {
                        System.Runtime.CompilerServices.RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    }
                    catch (Exception)
                    {
                        // A method the runtime will not compile ahead (a native entry, a missing dependency) waits for its first call.
                    }
                }
            }
        }
    }

    private static void Run()
    {
        try
        {
            // Reading the settings is needed first, right after the first frame; the result here is thrown away.
            Nightreel.Platform.Settings.SettingsLoader.Load(new[] { Nightreel.Engine.Device.PlatformPaths.DefaultContentRoot() });
            var prefs = new PlayerPrefsData();
            var text = JsonConvert.SerializeObject(prefs, Formatting.Indented);
            JsonConvert.PopulateObject(text, new PlayerPrefsData());
            JObject.Parse("""{ "a": [1, 2.5, "x", true, null], "b": { "c": "d" } }""");
            JsonConvert.DeserializeObject<LevelAsset>("""{ "id": "level1", "name": "", "title": "" }""");
            JsonConvert.DeserializeObject<LevelProgressData>("{}");
            using var container = new Autofac.ContainerBuilder().Build();
            using var scope = container.BeginLifetimeScope(b => b.RegisterType<PlayerPrefsData>().SingleInstance());
            scope.Resolve<PlayerPrefsData>();
            PrepareAssemblies(typeof(Nightreel.Engine.Core.GameRuntime).Assembly, typeof(GameDataControl).Assembly,
                typeof(Nightreel.Platform.PlatformServices).Assembly);
        }
        catch (Exception)
        {
            // Warming up is an optimisation only, on a pool thread where any escaping error ends the process; the
            // boot does the real work and reports its own errors.
        }
    }
}
