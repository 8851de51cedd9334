namespace Nightreel.Platform.MobileServices;

/// <summary>Shows a notification on the desktop itself, where the desktop offers one.</summary>
public interface IDesktopNotifier
{
    /// <summary><paramref name="clicked"/> may be called from any thread when the player clicks the notification.</summary>
    void Show(string title, string body, Action? clicked = null);
}
