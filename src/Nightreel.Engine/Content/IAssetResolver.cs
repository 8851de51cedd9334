namespace Nightreel.Engine.Content;

/// <summary>Turns an asset path written in a data file into the asset (sprite, clip, template ...).</summary>
public interface IAssetResolver
{
    object? Load(Type type, string path);
}
