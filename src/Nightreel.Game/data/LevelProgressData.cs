using System.Globalization;
using System.Text;

namespace Nightreel.Game.Data;

/// <summary>The progress of one level; its record name is the level's id. Fields are in file order.</summary>
public sealed class LevelProgressData : SerializableObject
{
    public const int EpisodeSlots = 9;

    public bool levelCompleted;
    public bool secretFound;
    public bool secretWasObserved;
    public LevelTimeLockedStates levelTimeLockedState = LevelTimeLockedStates.CanBeLocked;
    public List<int> episodeCompleted = new(new int[EpisodeSlots]);
    public List<string> rewardWatchedButtons = new();

    /// <summary>
    /// A default record for <paramref name="levelAsset"/>, placed in the progress folder under the level's id; the
    /// default file is written only when none exists yet. Always returns the new default record.
    /// </summary>
    public static LevelProgressData CreateData(LevelAsset levelAsset, PlatformSpecificIO io)
    {
        ArgumentNullException.ThrowIfNull(levelAsset);
        if (!LevelId.IsValid(levelAsset.id))
        {
            throw new ArgumentException($"The level id '{levelAsset.id}' is not \"level\" followed by its number.", nameof(levelAsset));
        }
        var record = new LevelProgressData
        {
            serializedName = levelAsset.id,
            serializedPath = io.ApplicationPersistentDataPath + "/GameData/Data/LevelProgressData/" + levelAsset.id + ".json",
            FileSystem = io.FileSystem,
        };
        if (!io.FileSystem.FileExists(record.serializedPath)) record.Save();
        return record;
    }

    /// <summary>A stand-alone placeholder for when there is no current level; it is never stored.</summary>
    public static LevelProgressData GetFakeData() => new() { serializedPath = "path", serializedName = "Fake", IsTransient = true };

    // A damaged file may hold more or fewer slots; the flow and the progress bar count on exactly nine.
    [System.Runtime.Serialization.OnDeserialized]
    private void KeepNineSlots(System.Runtime.Serialization.StreamingContext context)
    {
        episodeCompleted ??= new List<int>();
        if (episodeCompleted.Count > EpisodeSlots) episodeCompleted.RemoveRange(EpisodeSlots, episodeCompleted.Count - EpisodeSlots);
        while (episodeCompleted.Count < EpisodeSlots) episodeCompleted.Add(0);
    }

    public override string ToString()
    {
        var s = new StringBuilder();
        s.Append(CultureInfo.InvariantCulture, $"LevelProgressData '{serializedName}'\n");
        s.Append(CultureInfo.InvariantCulture, $"  completed: {levelCompleted}, secret found: {secretFound}, secret observed: {secretWasObserved}\n");
        s.Append(CultureInfo.InvariantCulture, $"  time lock: {levelTimeLockedState}, episodes: [{string.Join(", ", episodeCompleted)}]\n");
        s.Append(CultureInfo.InvariantCulture, $"  paid answers: [{string.Join(", ", rewardWatchedButtons)}]");
        return s.ToString();
    }
}
