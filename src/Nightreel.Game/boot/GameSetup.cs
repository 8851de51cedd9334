/*
 * Prepares a runtime for the game: Install registers the templates, installers, timeline tracks
 * and scene builders under the names other code asks for, and must run before Start, which loads
 * the loading scene by one of those names.
 */
using Nightreel.Engine.Core;
using Nightreel.Game.Episode.Tracks;
using Nightreel.Game.Scenes;
using Nightreel.Game.Ui;

namespace Nightreel.Game.Boot;

/// <summary>Registers the game's scenes, templates and project installer with a runtime, and starts it in its first scene.</summary>
public static class GameSetup
{
    public static void Install(GameRuntime runtime)
    {
        runtime.Rendering.ClearColor = Theme.ClearColor;
        // ProjectContextInstaller makes the sound control from this same path, so both have to
        // keep using the one constant.
        runtime.Resources.RegisterTemplate(Services.SoundControl.TemplatePath, SoundControlTemplate.Build);
        runtime.Injection.ProjectInstallers.Add(new PlatformServicesInstaller());
        runtime.Injection.ProjectInstallers.Add(new ProjectContextInstaller());
        GameTracks.Register(Engine.Timeline.TimelineTrackTypes.For(runtime));

        var scenes = runtime.Scenes;
        scenes.Register(SceneNames.LoadingScene, new LoadingSceneBuilder());
        // The installers come from a factory, so each call makes a new VideoSceneInstaller instead
        // of handing out one shared instance.
        scenes.Register(SceneNames.VideoScene, new NamedSceneBuilder(() => new Engine.Injection.IInstaller[] { new Services.VideoSceneInstaller() }, VideoSceneBuilder.Build));
        scenes.Register(SceneNames.MainMenu, new NamedSceneBuilder(() => new Engine.Injection.IInstaller[] { new MainMenuInstaller() }, MainMenuSceneBuilder.Build));
        scenes.Register(SceneNames.CombatScene, new CombatSceneBuilder());
        scenes.Register(SceneNames.InGameGUI, new InGameGuiBuilder());
        scenes.Register(SceneNames.ArtefactsGameScene, new ArtefactsGameSceneBuilder());
    }

    public static AsyncOperation Start(GameRuntime runtime) => runtime.Scenes.LoadSceneAsync(SceneNames.LoadingScene);
}
