using Nightreel.Game.Data;

namespace Nightreel.Game.Comfort;

/// <summary>
/// The player's comfort and access settings, read from and saved to the player record; every screen and effect asks
/// here, so a change applies at once. It reads the record on every call because a data reset or a reload replaces
/// what the record holds.
/// </summary>
public sealed class ComfortOptions
{
    /// <summary>The revive countdown's lengths in seconds, in the order the page offers them; 0 is no timer.</summary>
    public static readonly IReadOnlyList<int> ReviveTimerSeconds = [10, 20, 30, 0];

    public static readonly IReadOnlyList<int> TextSizePercents = [100, 125, 150];

    private static readonly IReadOnlyList<string> TextSpeedNames = ["slow", "normal", "fast", "instant"];

    private readonly IGameDataControl _data;

    public ComfortOptions(IGameDataControl data) => _data = data;

    /// <summary>Raised after any setting changed and was saved.</summary>
    public event Action? Changed;

    public bool NoFlashes => Prefs.noFlashes;
    public bool GentleScares => Prefs.gentleScares;
    public bool PauseOnFocusLoss => Prefs.pauseOnFocusLoss;
    public bool ReadAloud => Prefs.readAloud;
    public bool HighContrast => Prefs.highContrast;
    public bool SoundCaptions => Prefs.soundCaptions;

    /// <summary>The revive countdown in seconds, or null for no timer. A value the page never offers reads as the default.</summary>
    public float? ReviveSeconds => Prefs.reviveTimerSeconds switch
    {
        0 => null,
        var s when ReviveTimerSeconds.Contains(s) => s,
        _ => ReviveTimerSeconds[0],
    };

    public TextSpeed TextSpeed => Position(TextSpeedNames, Prefs.textSpeed) is var i and >= 0 ? (TextSpeed)i : TextSpeed.Normal;

    /// <summary>The text scale, 1 to 1.5; a value the page never offers reads as 1.</summary>
    public float TextScale => TextSizePercents.Contains(Prefs.textSizePercent) ? Prefs.textSizePercent / 100f : 1f;

    public bool Get(ComfortSetting setting) => setting switch
    {
        ComfortSetting.NoFlashes => Prefs.noFlashes,
        ComfortSetting.GentleScares => Prefs.gentleScares,
        ComfortSetting.PauseOnFocusLoss => Prefs.pauseOnFocusLoss,
        ComfortSetting.ReadAloud => Prefs.readAloud,
        ComfortSetting.HighContrast => Prefs.highContrast,
        ComfortSetting.SoundCaptions => Prefs.soundCaptions,
        _ => throw new ArgumentOutOfRangeException(nameof(setting)),
    };

    public void Set(ComfortSetting setting, bool value)
    {
        var prefs = Prefs;
        switch (setting)
        {
            case ComfortSetting.NoFlashes: prefs.noFlashes = value; break;
            case ComfortSetting.GentleScares: prefs.gentleScares = value; break;
            case ComfortSetting.PauseOnFocusLoss: prefs.pauseOnFocusLoss = value; break;
            case ComfortSetting.ReadAloud: prefs.readAloud = value; break;
            case ComfortSetting.HighContrast: prefs.highContrast = value; break;
            case ComfortSetting.SoundCaptions: prefs.soundCaptions = value; break;
            default: throw new ArgumentOutOfRangeException(nameof(setting));
        }
        Saved(prefs);
    }

    /// <summary>How many values the choice offers.</summary>
    public static int ChoiceCount(ComfortChoice choice) => choice switch
    {
        ComfortChoice.ReviveTimer => ReviveTimerSeconds.Count,
        ComfortChoice.TextSpeed => TextSpeedNames.Count,
        ComfortChoice.TextSize => TextSizePercents.Count,
        _ => throw new ArgumentOutOfRangeException(nameof(choice)),
    };

    /// <summary>The index of the current value among the choice's values.</summary>
    public int ChoiceIndex(ComfortChoice choice) => choice switch
    {
        ComfortChoice.ReviveTimer => Position(ReviveTimerSeconds, (int)(ReviveSeconds ?? 0)),
        ComfortChoice.TextSpeed => (int)TextSpeed,
        ComfortChoice.TextSize => Position(TextSizePercents, (int)MathF.Round(TextScale * 100f)),
        _ => throw new ArgumentOutOfRangeException(nameof(choice)),
    };

    public void SetChoice(ComfortChoice choice, int index)
    {
        var count = ChoiceCount(choice);
        index = ((index % count) + count) % count;
        var prefs = Prefs;
        switch (choice)
        {
            case ComfortChoice.ReviveTimer: prefs.reviveTimerSeconds = ReviveTimerSeconds[index]; break;
            case ComfortChoice.TextSpeed: prefs.textSpeed = TextSpeedNames[index]; break;
            case ComfortChoice.TextSize: prefs.textSizePercent = TextSizePercents[index]; break;
        }
        Saved(prefs);
    }

    private static int Position<T>(IReadOnlyList<T> values, T value)
    {
        for (var i = 0; i < values.Count; i++)
        {
            if (EqualityComparer<T>.Default.Equals(values[i], value)) return i;
        }
        return -1;
    }

    private PlayerPrefsData Prefs => _data.GetPlayerPrefsData();

    private void Saved(PlayerPrefsData prefs)
    {
        prefs.Save();
        Changed?.Invoke();
    }
}
