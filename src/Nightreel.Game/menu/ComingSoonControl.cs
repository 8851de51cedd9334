using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Game.Data;

namespace Nightreel.Game.Menu;

/// <summary>
/// Decides, each time the menu is enabled, whether the coming-soon page is due: when every level is completed it
/// is; when levels arrive after it was, the first new one becomes current. It must run before the main screen's
/// own enabling, which shows the page from the flag.
/// </summary>
public sealed class ComingSoonControl : Behaviour
{
    [Inject] private IGameDataControl _gameDataControl = null!;

    /// <summary>Raised with the id of the level that became current; per running game, so parallel games never hear each other.</summary>
    public static event Action<string> OnNewEpisodeAdded
    {
        add => EventField.Add(ref Shared.Of(GameRuntime.Current).Added, value);
        remove => EventField.Remove(ref Shared.Of(GameRuntime.Current).Added, value);
    }

    protected override void Awake() => OnNewEpisodeAdded += LogNewEpisode;

    protected override void OnDestroy() => OnNewEpisodeAdded -= LogNewEpisode;

    protected override void OnEnable()
    {
        var prefs = _gameDataControl.GetPlayerPrefsData();
        var open = _gameDataControl.GetLevelsProgressData().FirstOrDefault(r => !r.levelCompleted);
        if (open is not null)
        {
            if (prefs.commingSoonScreen == 1)
            {
                prefs.currentLevelId = open.serializedName;
                Shared.Of(GameRuntime.Current).Added?.Invoke(open.serializedName);
            }
            prefs.commingSoonScreen = 0;
        }
        else
        {
            prefs.commingSoonScreen = 1;
        }
        prefs.Save();
    }

    private static void LogNewEpisode(string id) => GameRuntime.Current.Log.Info("<color=purple>New episode added: " + id + "</color>");

    private sealed class Shared
    {
        public Action<string>? Added;

        public static Shared Of(GameRuntime runtime) => runtime.GetOrAddService(() => new Shared());
    }
}
