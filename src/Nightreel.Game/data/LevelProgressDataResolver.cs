using Nightreel.Engine.Core;

namespace Nightreel.Game.Data;

/// <summary>Gives every built-in level that belongs to the model a progress file, unless it has one.</summary>
public sealed class LevelProgressDataResolver(PlatformSpecificIO io, EngineLog log) : IDataResolver<List<List<LevelAsset>>>
{
    public void Resolve(List<List<LevelAsset>> data)
    {
        foreach (var asset in data.SelectMany(list => list).Where(a => a.IncludeInModel))
        {
            try
            {
                LevelProgressData.CreateData(asset, io);
            }
            catch (ArgumentException e)
            {
                log.Error($"The built-in level '{asset.id}' gets no progress file: {e.Message}");
            }
        }
    }
}
