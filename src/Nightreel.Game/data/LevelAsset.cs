using Newtonsoft.Json;
using Nightreel.Engine.Content;

namespace Nightreel.Game.Data;

/// <summary>The content record of one level. Its id is at once its progress file name, content key and analytics id.</summary>
public sealed class LevelAsset
{
    public string id = string.Empty;
    public string name = string.Empty;
    public string title = string.Empty;
    public string scenePath = string.Empty;
    public Sprite? coverImage;
    public Sprite? finishBackImage;
    public ArtefactAsset? artefactAsset;
    public ObjectTemplate? mapIconTemplate;
    public bool includeInModel = true;

    /// <summary>Whether the start-up repair gives this built-in level a progress file.</summary>
    [JsonIgnore]
    public bool IncludeInModel => includeInModel;

    public static LevelAsset GetFakeLevelAsset() => new() { id = "fake", name = "fake", title = "fake" };

    public override string ToString() => $"LevelAsset '{id}' ({name})";
}
