using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Video;
using Nightreel.Game.Ads;
using Nightreel.Game.Analytics;
using Nightreel.Game.Boot;
using Nightreel.Game.Data;

namespace Nightreel.Game.Services;

/// <summary>
/// Plays the intro film over the main menu: on the first start it runs to its end and marks the intro watched;
/// shown again from the settings page it can be skipped. Either way the scene then removes itself.
/// </summary>
public sealed class VideoSceneController : Behaviour
{
    /// <summary>The film under content/Resources.</summary>
    public const string FilmPath = "Film/intro";

    /// <summary>How much faster the film runs in the editor and in development builds.</summary>
    public const float FastPlaybackSpeed = 10f;

    [Inject] private IAdControl _adControl = null!;
    [Inject] private IGameDataControl _gameDataControl = null!;
    [Inject] private SoundControl _soundControl = null!;
    [Inject] private IFlowControl _flowControl = null!;
    [Inject] private AnalyticControl _analytic = null!;

    private bool _isOpenedFromSettings;
    private bool _leaving;

    public VideoPlayer? videoPlayer { get; set; }

    public UIVideoScene? uiVideoScene { get; set; }

    public bool IsOpenedFromSettings => _isOpenedFromSettings;

    private string Placement => _isOpenedFromSettings ? AnalyticNames.Placements.Settings : AnalyticNames.Placements.AppStart;

    protected override void Start()
    {
        _adControl.HideBanner();
        _isOpenedFromSettings = _gameDataControl.GetPlayerPrefsData().isIntroVideoWatched;
        if (videoPlayer?.film is null)
        {
            // A film that cannot be read must not hold the player on a black screen; the intro stays unwatched.
            Log.Error($"The intro film '{FilmPath}' cannot be played; the main menu is shown instead.");
            _leaving = true;
            _adControl.ShowBanner();
            _flowControl.RunVideoSceneUnload();
            return;
        }
        videoPlayer.playbackSpeed = Application.isEditor || Application.isDevelopmentBuild ? FastPlaybackSpeed : 1f;
        videoPlayer.Play();
        videoPlayer.loopPointReached += VideoWatched;
        uiVideoScene?.SetActiveSkipButton(_isOpenedFromSettings);
        SendAnalytics_PromoVideo(AnalyticNames.States.Shown, Placement);
        _soundControl.TempMuteAllSounds();
    }

    protected override void OnDestroy()
    {
        if (videoPlayer is not null) videoPlayer.loopPointReached -= VideoWatched;
    }

    public void VideoWatched(VideoPlayer player)
    {
        if (_leaving) return;
        _leaving = true;
        SendAnalytics_PromoVideo(AnalyticNames.States.Finished, Placement);
        var prefs = _gameDataControl.GetPlayerPrefsData();
        prefs.isIntroVideoWatched = true;
        prefs.Save();
        _adControl.ShowBanner();
        LoadMainMenu();
    }

    public void VideoSkipped()
    {
        // Only a replay offers the skip, and the end of the film may already be on its way out.
        if (_leaving || !_isOpenedFromSettings) return;
        _leaving = true;
        SendAnalytics_PromoVideo(AnalyticNames.States.Skipped, AnalyticNames.Placements.Settings);
        videoPlayer?.Stop();
        uiVideoScene?.SetActiveSkipButton(false);
        _adControl.ShowBanner();
        LoadMainMenu();
    }

    public void LoadMainMenu()
    {
        _soundControl.UndoTempMute();
        _flowControl.RunVideoSceneUnload();
    }

    public void SendAnalytics_PromoVideo(string state, string placement) => _analytic.SendToAll(AnalyticEvents.PromoVideo(state, placement));
}
