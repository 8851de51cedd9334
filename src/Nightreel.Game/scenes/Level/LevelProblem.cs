namespace Nightreel.Game.Scenes.Level;

/// <summary>One thing wrong with a level's content: the file, the JSON path inside it and what was expected there.</summary>
public sealed record LevelProblem(string File, string JsonPath, string Expected)
{
    public override string ToString() => $"{File}, at '{(JsonPath.Length == 0 ? "$" : JsonPath)}': expected {Expected}.";
}
