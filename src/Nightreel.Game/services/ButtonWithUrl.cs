using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Services;

/// <summary>
/// A button that opens a web page. Android and the editor use <see cref="urlAndroid"/>, iOS <see cref="urliOS"/>;
/// the desktop builds open <see cref="urlAndroid"/> as the editor does, so no link button is dead there.
/// </summary>
public sealed class ButtonWithUrl : Behaviour
{
    private bool _wired;

    public string urlAndroid { get; set; } = string.Empty;
    public string urliOS { get; set; } = string.Empty;
    public Button? button { get; set; }

    protected override void Start()
    {
        button ??= GetComponent<Button>();
        if (button is null) return;
        button.onClick.AddListener(OpenUrl);
        _wired = true;
    }

    protected override void OnDestroy()
    {
        if (_wired) button?.onClick.RemoveListener(OpenUrl);
    }

    /// <summary>The address for this platform, or null where the button has none.</summary>
    public string? UrlForPlatform() => Application.platform switch
    {
        RuntimePlatform.IPhonePlayer => urliOS,
        RuntimePlatform.Android or RuntimePlatform.LinuxPlayer or RuntimePlatform.WindowsPlayer or RuntimePlatform.OSXPlayer => urlAndroid,
        _ => Application.isEditor ? urlAndroid : null,
    };

    public void OpenUrl()
    {
        if (UrlForPlatform() is { Length: > 0 } url) WebLink.Open(url);
    }
}
