namespace Nightreel.Platform.MobileServices;

/// <summary>A short message shown at the top of the picture; tapping it runs <see cref="OnClick"/>.</summary>
public sealed class Toast
{
    internal Toast(string title, string body, ToastIcon icon, Action? onClick)
    {
        Title = title;
        Body = body;
        Icon = icon;
        OnClick = onClick;
    }

    public ToastIcon Icon { get; }

    public string Title { get; }
    public string Body { get; }
    public Action? OnClick { get; }

    /// <summary>Real seconds it has been on screen.</summary>
    public double Elapsed { get; internal set; }
}
