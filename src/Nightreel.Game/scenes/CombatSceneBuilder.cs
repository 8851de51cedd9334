/*
 * Fills the combat scene with separate objects: a SceneContext that carries the
 * CombatSceneInstaller, then one object for each controller, none of which is linked to another
 * here.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Game.Artefacts;
using Nightreel.Game.Boot;

namespace Nightreel.Game.Scenes;

using Nightreel.Game.Episode;

/// <summary>"CombatScene": the level's controllers and the composition root that wires a loaded level.</summary>
public sealed class CombatSceneBuilder : SceneSource
{
    public override void Build(Scene scene)
    {
        // The context receives its installer in this same statement, before any controller
        // component has been created.
        new GameObject("SceneContext").AddComponent<SceneContext>().AddInstaller(new CombatSceneInstaller());
        // With nameof, renaming a class also renames its scene object, so any lookup by a literal
        // name would have to follow.
        new GameObject(nameof(CombatControl)).AddComponent<CombatControl>();
        new GameObject(nameof(GameplayControl)).AddComponent<GameplayControl>();
        new GameObject(nameof(EpisodePlayer)).AddComponent<EpisodePlayer>();
        new GameObject(nameof(ArtefactsGameController)).AddComponent<ArtefactsGameController>();
        new GameObject(nameof(CompositionRoot)).AddComponent<CompositionRoot>();
        new GameObject(nameof(LevelPause)).AddComponent<LevelPause>();
        new GameObject(nameof(DialogueReader)).AddComponent<DialogueReader>();
    }
}
