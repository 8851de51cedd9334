using Nightreel.Engine.Core;
using Nightreel.Game.Data;

namespace Nightreel.Game.Episode;

/// <summary>Saves a record changed in a level; a failed save is logged and the flow goes on to the next episode or the win screen.</summary>
internal static class RecordSaving
{
    public static void SaveLogged(SerializableObject record)
    {
        try
        {
            record.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The record '{record.serializedName}' could not be saved: {e.Message}");
        }
    }
}
