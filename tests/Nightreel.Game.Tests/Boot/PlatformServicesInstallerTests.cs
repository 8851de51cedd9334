/*
 * Checks that platform services set on the runtime reach the project container through
 * PlatformServicesInstaller, and from there the injected members of a behaviour in a scene. Two of
 * three services are set, so one test covers both the bound and the unbound case. The services and
 * the installer must be in place before the scene is loaded, since loading it triggers the
 * injection.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Game.Boot;
using Nightreel.Platform.Ads;
using Nightreel.Platform.Analytics;
using Nightreel.Platform.RemoteContent;
using Nightreel.Testing.Fakes;

namespace Nightreel.Game.Tests.Boot;

public sealed class PlatformServicesInstallerTests
{
    [Fact]
    public void TheServicesTheHostMadeAreInjectedAndOnesItDidNotMakeStayUnbound()
    {
        using var game = new TestGame();
        var loader = new ScriptedRemoteContent(game.Runtime);
        var analytics = new RecordingAnalytics();
        game.Runtime.SetService<IRemoteContent>(loader);
        game.Runtime.SetService<IAppAnalytics>(analytics);
        game.Runtime.Injection.ProjectInstallers.Add(new PlatformServicesInstaller());
        NeedsServices? user = null;
        game.Runtime.Scenes.Register("Menu", _ =>
        {
            // The scene context is made before the behaviour that needs injection.
            new GameObject("SceneContext").AddComponent<SceneContext>();
            user = new GameObject("User").AddComponent<NeedsServices>();
        });
        game.LoadScene("Menu");

        var project = game.Runtime.Injection.ProjectContainer!;
        Assert.Same(loader, project.TryResolve<IRemoteContent>());
        Assert.Same(analytics, project.TryResolve<IAppAnalytics>());
        // TryResolve gives null for the ad service because nothing set one on the runtime.
        Assert.Null(project.TryResolve<IAdMediationSdk>());
        Assert.Same(loader, user!.Loader);
        Assert.Null(user.Sdk);
    }

    private sealed class NeedsServices : Behaviour
    {
        [Inject] public IRemoteContent Loader { get; private set; } = null!;
        /// <summary>
        /// Optional lets the behaviour be injected although no ad service is bound; the property
        /// then stays null.
        /// </summary>
        [Inject(Optional = true)] public IAdMediationSdk? Sdk { get; private set; }
    }
}
