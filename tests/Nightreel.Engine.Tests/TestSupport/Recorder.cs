/*
 * Turns engine callbacks into text entries that tests can compare in order, with one journal per
 * thread so that tests on different threads don't mix.
 */
using System.Collections;
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Tests.TestSupport;

/// <summary>Writes every lifecycle call it receives, as "name:Step", into a shared journal.</summary>
public class Recorder : Behaviour
{

    /// <summary>
    /// Created on demand in Current, because an initialiser on a ThreadStatic field runs for just
    /// one thread and would leave null on the others.
    /// </summary>
    [ThreadStatic] private static List<string>? _journal;

    public static List<string> Current => _journal ??= new List<string>();

    public static void Reset() => Current.Clear();

    protected void Note(string step) => Current.Add($"{name}:{step}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");

    public IEnumerator Ticking()
    {
        while (true)
        {
            // Noted before the yield, so each resume adds one entry.
            Note("tick");
            yield return null;
        }
    }
}
