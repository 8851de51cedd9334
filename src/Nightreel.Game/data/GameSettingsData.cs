namespace Nightreel.Game.Data;

/// <summary>The settings record; it has no fields yet and its file holds an empty object.</summary>
public sealed class GameSettingsData : SerializableObject
{
    public override string ToString() => $"GameSettingsData '{serializedName}'";
}
