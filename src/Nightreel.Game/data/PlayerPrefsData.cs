using System.Globalization;
using System.Text;

namespace Nightreel.Game.Data;

/// <summary>The player's settings, counters, current level and unlock countdown. Fields are in file order.</summary>
public sealed class PlayerPrefsData : SerializableObject
{
    /// <summary>
    /// After a reset, ProgressReset looks this id up among the level assets to choose the current
    /// level.
    /// </summary>
    public string currentLevelId = "level1";
    public int commingSoonScreen;
    public string _privacyPolicyPath = "PrivacyPolicy";
    public float _adRecoveryTime;
    public bool soundIsActive = true;
    public bool musicIsActive = true;
    public bool isIntroVideoWatched;
    /// <summary>
    /// Counted in seconds.
    /// </summary>
    public int timeToUnlockLockedLevel;

    /// <summary>When the game last went to the background, as a file time (100 ns ticks since 1601-01-01 UTC).</summary>
    public long lastSessionTime;

    public int numberOfSessions;
    public int numberOfEpisodeRestarts;
    public int numberOfEpisodeTimeoutRestarts;
    public int showArtefactBookHintCounter;
    /// <summary>
    /// A reset replaces this list object, so read it through the record and don't keep a reference.
    /// </summary>
    public List<string> observedArtefactPages = new();

    // Comfort and access. Older files lack these and read with the defaults, which keep the game as it always played;
    // a progress reset keeps them, so a parent's choice for a child is never undone silently.
    [KeptOnReset] public bool noFlashes;
    [KeptOnReset] public bool gentleScares;
    /// <summary>Seconds of the fail screen's revive countdown; 0 means no timer.</summary>
    [KeptOnReset] public int reviveTimerSeconds = 10;
    [KeptOnReset] public bool pauseOnFocusLoss = true;
    /// <summary>"slow", "normal" (the level's own), "fast" or "instant".</summary>
    [KeptOnReset] public string textSpeed = "normal";
    [KeptOnReset] public bool readAloud;
    [KeptOnReset] public int textSizePercent = 100;
    [KeptOnReset] public bool highContrast;
    [KeptOnReset] public bool soundCaptions;

    public override string ToString()
    {
        var s = new StringBuilder();
        s.Append(CultureInfo.InvariantCulture, $"PlayerPrefsData '{serializedName}'\n");
        s.Append(CultureInfo.InvariantCulture, $"  current level: {currentLevelId}, coming soon: {commingSoonScreen}\n");
        s.Append(CultureInfo.InvariantCulture, $"  privacy key: {_privacyPolicyPath}, ad recovery: {_adRecoveryTime}\n");
        s.Append(CultureInfo.InvariantCulture, $"  sound: {soundIsActive}, music: {musicIsActive}, intro watched: {isIntroVideoWatched}\n");
        s.Append(CultureInfo.InvariantCulture, $"  unlock countdown: {timeToUnlockLockedLevel} s, last session: {lastSessionTime}\n");
        s.Append(CultureInfo.InvariantCulture, $"  sessions: {numberOfSessions}, restarts: {numberOfEpisodeRestarts}, timeout restarts: {numberOfEpisodeTimeoutRestarts}\n");
        s.Append(CultureInfo.InvariantCulture, $"  book hint: {showArtefactBookHintCounter}, observed pages: [{string.Join(", ", observedArtefactPages)}]\n");
        s.Append(CultureInfo.InvariantCulture, $"  comfort: no flashes {noFlashes}, gentle scares {gentleScares}, revive timer {reviveTimerSeconds} s, pause on focus loss {pauseOnFocusLoss}\n");
        s.Append(CultureInfo.InvariantCulture, $"  reading: speed {textSpeed}, aloud {readAloud}, size {textSizePercent} %, high contrast {highContrast}, sound captions {soundCaptions}");
        return s.ToString();
    }
}
