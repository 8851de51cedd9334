/*
 * Gives signal tests one operation that counts its calls and one that throws.
 */
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Tests.Timeline;

public sealed class SignalProbe : Behaviour
{
    public int Decisions { get; private set; }

    public void DecisionSignalReceived() => Decisions++;

    public void Explode() => throw new InvalidOperationException("the probe broke");
}
