/*
 * Names two access modes, read-only and read-and-write, with fixed numeric values.
 */
namespace Nightreel.Game.Data;

public enum StorageType
{
    ReadOnly = 0,
    ReadAndWrite = 1,
}
