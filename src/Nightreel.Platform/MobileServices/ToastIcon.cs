namespace Nightreel.Platform.MobileServices;

/// <summary>The sign on a toast: a notice to look at, or a job done.</summary>
public enum ToastIcon
{
    Notice,
    Success,
}
