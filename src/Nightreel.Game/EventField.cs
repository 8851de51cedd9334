/*
 * Changes a delegate field without a lock: each method reads the field, builds a new delegate and
 * stores it only if the field still holds what was read, else tries again, so concurrent changes
 * are not lost.
 */
namespace Nightreel.Game;

/// <summary>Subscribes and unsubscribes multicast handlers with compare-and-swap, as every event of the game does.</summary>
public static class EventField
{
    public static void Add<T>(ref T? field, T value) where T : Delegate
    {
        T? current, updated;
        do
        {
            current = field;
            updated = (T?)Delegate.Combine(current, value);
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref field, updated, current), current));
    }

    public static void Remove<T>(ref T? field, T value) where T : Delegate
    {
        T? current, updated;
        do
        {
            current = field;
            // Removing the last handler gives null, so whoever raises the event must allow for an
            // empty field.
            updated = (T?)Delegate.Remove(current, value);
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref field, updated, current), current));
    }
}
