namespace Nightreel.Platform.MobileServices;

/// <summary>A clipboard that only remembers, for tests and machines without one.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string? Text { get; private set; }

    public bool SetText(string text)
    {
        Text = text;
        return true;
    }
}
