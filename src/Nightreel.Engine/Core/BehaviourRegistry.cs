/*
 * Keeps awake behaviours in registration order for per-frame iteration. Register and Unregister
 * mark the cached array stale and Snapshot rebuilds it only then, so changes made during a walk
 * appear in the next snapshot, not the current one.
 */
namespace Nightreel.Engine.Core;

/// <summary>The awake behaviours of the live scenes, iterated over a snapshot each frame.</summary>
internal sealed class BehaviourRegistry
{
    private readonly List<Behaviour> _all = new();
    /// <summary>
    /// Compares by reference and makes a repeated Register or Unregister a no-op.
    /// </summary>
    private readonly HashSet<Behaviour> _set = new(ReferenceEqualityComparer.Instance);
    private Behaviour[] _snapshot = Array.Empty<Behaviour>();
    private bool _dirty;

    public int Count => _all.Count;

    public void Register(Behaviour b)
    {
        if (_set.Add(b))
        {
            _all.Add(b);
            _dirty = true;
        }
    }

    public void Unregister(Behaviour b)
    {
        if (_set.Remove(b))
        {
            _all.Remove(b);
            _dirty = true;
        }
    }

    public ReadOnlySpan<Behaviour> Snapshot()
    {
        if (_dirty)
        {
            _snapshot = _all.ToArray();
            _dirty = false;
        }
        return _snapshot;
    }

    public IEnumerable<Behaviour> All => _all.ToArray();
}
