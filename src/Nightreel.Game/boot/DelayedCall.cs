using System.Collections;
using Nightreel.Engine.Core;

namespace Nightreel.Game.Boot;

/// <summary>Fires its event a set number of real seconds after <see cref="StartAction"/>; game time does not stretch it.</summary>
public sealed class DelayedCall : Behaviour
{
    public float delay;

    public event Action? onComplete;

    public void StartAction() => StartCoroutine(Wait());

    private IEnumerator Wait()
    {
        var end = Time.realtimeSinceStartup + delay;
        while (Time.realtimeSinceStartup < end) yield return null;
        onComplete?.Invoke();
    }
}
