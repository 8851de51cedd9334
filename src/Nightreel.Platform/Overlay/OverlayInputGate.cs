namespace Nightreel.Platform.Overlay;

/// <summary>
/// Tells the game's own input handling that a platform screen (a full-screen ad, a modal alert) owns the
/// pointer; found with runtime.GetService&lt;OverlayInputGate&gt;().
/// </summary>
public sealed class OverlayInputGate
{
    private readonly List<Func<bool>> _blockers = new();

    public bool IsBlocking => _blockers.Any(b => b());

    public void Add(Func<bool> blocksNow) => _blockers.Add(blocksNow);
}
