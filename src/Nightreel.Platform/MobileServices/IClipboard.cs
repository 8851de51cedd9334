namespace Nightreel.Platform.MobileServices;

/// <summary>The system clipboard; the window host may supply its own.</summary>
public interface IClipboard
{
    bool SetText(string text);
}
