namespace Nightreel.Platform.MobileServices;

/// <summary>Shows a notification on the desktop itself, where the desktop offers one.</summary>
public interface IDesktopNotifier
{
    void Show(string title, string body);
}
