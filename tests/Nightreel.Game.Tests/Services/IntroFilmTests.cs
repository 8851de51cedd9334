/*
 * Runs the game on the engine host and checks the intro film: the first start, a replay through
 * VideoSceneBuilder.Play, the settings entry, and Escape during a replay. A test builds a GameRig
 * over a temporary data folder, brings the film scene up, ends it by waiting or by skipping, and
 * steps the host until that scene is unloaded. It then compares what the film leaves behind, such
 * as the watched flag, the analytics lines, the banner, the muting and the menu page. The shared
 * helpers look things up through engine-wide statics, so they depend on the rig that is running.
 */
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Input;
using Nightreel.Engine.Ui;
using Nightreel.Engine.Video;
using Nightreel.Game.Boot;
using Nightreel.Game.Scenes;
using Nightreel.Game.Services;
using Nightreel.Game.Tests.Boot;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Game.Tests.Services;

public sealed class IntroFilmTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and theory row, so a watched flag
    /// saved by one run cannot turn another's first start into a return visit.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("nightreel-intro-").FullName;

    /// <summary>
    /// Runs after the test body, when its using declaration has already disposed the rig, so the
    /// folder goes last.
    /// </summary>
    public void Dispose() => Directory.Delete(_data, true);

    private static VideoSceneController Controller => Object.FindFirstObjectByType<VideoSceneController>()!;

    private static bool FilmSceneLoaded => SceneManager.GetSceneByName(SceneNames.VideoScene).isLoaded;

    /// <summary>
    /// True needs a SoundControl instance with both sources muted; a null instance or source makes
    /// the pattern false instead of throwing.
    /// </summary>
    private static bool Muted => SoundControl.Instance is { ambientSource.mute: true, effectsSource.mute: true };

    /// <summary>
    /// The limit of 60 × 40 = 2400 turns a film that never ends into a failed assertion instead of
    /// an endless loop.
    /// </summary>
    private static void RunUntilTheFilmSceneIsGone(GameRig rig) =>
        Assert.True(rig.Game.Host.RunUntil(() => !FilmSceneLoaded, 60 * 40), "the film scene did not go away");

    [Fact]
    public void A_first_start_plays_the_shipped_film_to_its_end_without_a_skip_then_marks_it_watched_and_gives_back_the_menu()
    {
        using var rig = new GameRig(_data);
        rig.StartToMenu();

        Assert.True(FilmSceneLoaded);
        var player = Controller.videoPlayer!;
        Assert.True(player.isPlaying);
        Assert.Equal(28.5, player.film!.length, 3);
        Assert.Equal(VideoSceneController.FastPlaybackSpeed, player.playbackSpeed);
        Assert.False(Object.FindFirstObjectByType<UIVideoScene>()!.IsSkipButtonShown);
        Assert.True(Muted);
        Assert.False(rig.Ads.BannerShown);

        // Escape is pressed during a first showing, and two steps give the game time to react
        // before the film is checked to be still playing and not yet marked as watched.
        rig.Game.Host.Input.PressKey(KeyCode.Escape);
        rig.Game.Host.Step(2);
        Assert.True(player.isPlaying, "Escape skipped a first showing");
        Assert.False(rig.Data.GetPlayerPrefsData().isIntroVideoWatched);

        RunUntilTheFilmSceneIsGone(rig);
        Assert.True(rig.Data.GetPlayerPrefsData().isIntroVideoWatched);
        // Reads the file as well as the object in memory, so a flag that was set but not saved
        // fails. The match is on raw text, so the spacing after the colon matters.
        Assert.Contains("\"isIntroVideoWatched\": true", File.ReadAllText(Path.Combine(_data, "GameData", "Data", "PlayerPrefsData", "PlayerPrefsData.json")));
        Assert.Equal(new[] { "Promo_Video State=Shown Placement=AppStart", "Promo_Video State=Finished Placement=AppStart" },
            rig.Analytics.Lines.Where(l => l.StartsWith("Promo_Video")));
        Assert.True(rig.Ads.BannerShown);
        Assert.False(Muted);
        Assert.True(rig.MenuIsActive);
    }

    [Theory]
    [InlineData(true, "Skipped")]
    [InlineData(false, "Finished")]
    public void A_replay_from_the_settings_can_be_skipped_and_either_way_leaves_the_watched_flag_and_the_sound_as_they_were(bool skip, string end)
    {
        using var rig = GameRig.Returning(_data);
        // Drops what the start of the game logged, so the expected pair comes from this replay
        // alone.
        rig.Analytics.Lines.Clear();
        Assert.NotNull(VideoSceneBuilder.Play());
        // A repeat before any host step must return null, and so must the later one with the film
        // on screen; the single controller found afterwards confirms that no second film was
        // started.
        Assert.Null(VideoSceneBuilder.Play());
        // The pattern is false while the scene has no UIVideoScene yet, so the wait covers both
        // loading and the button's appearance.
        Assert.True(rig.Game.Host.RunUntil(() => Object.FindFirstObjectByType<UIVideoScene>() is { IsSkipButtonShown: true }, 60));
        Assert.Null(VideoSceneBuilder.Play());
        Assert.Single(Object.FindObjectsByType<VideoSceneController>());
        Assert.True(Muted);
        Assert.False(rig.Ads.BannerShown);

        // Without the tap the same replay runs to its natural end, which is why the second row
        // expects Finished.
        if (skip) rig.Game.Host.Input.Tap((RectTransform)Object.FindFirstObjectByType<UIVideoScene>()!.skipButton!.transform);
        RunUntilTheFilmSceneIsGone(rig);

        Assert.Equal(new[] { "Promo_Video State=Shown Placement=Settings", $"Promo_Video State={end} Placement=Settings" },
            rig.Analytics.Lines.Where(l => l.StartsWith("Promo_Video")));
        Assert.True(rig.Data.GetPlayerPrefsData().isIntroVideoWatched);
        Assert.True(rig.Ads.BannerShown);
        Assert.False(Muted);
        Assert.True(rig.MenuIsActive);
    }

    [Fact]
    public void The_settings_intro_entry_plays_the_film_over_the_menu_with_a_skip_and_gives_the_settings_page_back()
    {
        using var rig = GameRig.Returning(_data);
        Object.FindFirstObjectByType<PrivacyPolicyControl>()!.AcceptPrivacy();
        rig.Game.Tap("Открыть настройки");
        rig.Game.Host.RunFor(1f);
        var settings = Object.FindObjectsByType<Nightreel.Game.Menu.UIPage>().Single(p => p.name == SettingsPageBuilder.Title);
        // Picks the context by scene name because other loaded scenes may have one too; Single
        // fails if the menu has none or several.
        var menuContext = Object.FindObjectsByType<Nightreel.Engine.Injection.SceneContext>().Single(c => c.gameObject.scene.name == SceneNames.MainMenu);
        var control = Assert.IsType<Nightreel.Game.Menu.SettingsControl>(menuContext.Container.Resolve<Nightreel.Game.Menu.ISettingsControl>());
        // Ties the control resolved from the menu's container to the page found in the scene, so
        // the later checks on that page concern the one the control drives.
        Assert.Same(settings, control.Model?.Page);
        rig.Analytics.Lines.Clear();

        rig.Game.TapCaption(SettingsPageBuilder.Intro);
        Assert.True(rig.Game.Host.RunUntil(() => Object.FindFirstObjectByType<UIVideoScene>() is { IsSkipButtonShown: true }, 60));
        Assert.True(SceneManager.GetSceneByName(SceneNames.MainMenu).isLoaded, "the film replaced the menu instead of lying over it");
        Assert.True(settings.gameObject.activeInHierarchy);
        Assert.Equal(new[] { "Promo_Video State=Shown Placement=Settings" }, rig.Analytics.Lines.Where(l => l.StartsWith("Promo_Video")));

        rig.Game.Tap((RectTransform)Object.FindFirstObjectByType<UIVideoScene>()!.skipButton!.transform);
        RunUntilTheFilmSceneIsGone(rig);
        rig.Game.Host.Step(2);

        Assert.Contains("Promo_Video State=Skipped Placement=Settings", rig.Analytics.Lines);
        Assert.True(rig.Data.GetPlayerPrefsData().isIntroVideoWatched);
        Assert.True(rig.MenuIsActive);
        Assert.True(settings.gameObject.activeInHierarchy);
        // Being active does not prove that the page takes input again, so a tap on the music entry
        // has to change the saved setting.
        rig.Game.TapCaption(SettingsPageBuilder.Music);
        Assert.False(rig.Data.GetPlayerPrefsData().musicIsActive);
    }

    [Fact]
    public void Escape_skips_a_replay_and_leaves_the_menu_page_under_it_alone()
    {
        using var rig = GameRig.Returning(_data);
        Object.FindFirstObjectByType<PrivacyPolicyControl>()!.AcceptPrivacy();
        Object.FindFirstObjectByType<Nightreel.Game.Menu.UIMapButton>()!.OnClick();
        rig.Game.Host.RunFor(1f);
        var navigation = Object.FindFirstObjectByType<Nightreel.Game.Menu.PageNavigation>()!;
        // Kept as a reference so the end of the test can compare instances, not just page names.
        var page = navigation.currentPage;
        Assert.Equal("Карта", page?.name);

        VideoSceneBuilder.Play();
        Assert.True(rig.Game.Host.RunUntil(() => Object.FindFirstObjectByType<UIVideoScene>() is { IsSkipButtonShown: true }, 60));
        rig.Game.Host.Input.PressKey(KeyCode.Escape);
        RunUntilTheFilmSceneIsGone(rig);
        // Leaves a second for any page change that the same Escape might have set off in the menu
        // before the page is compared.
        rig.Game.Host.RunFor(1f);

        Assert.Contains("Promo_Video State=Skipped Placement=Settings", rig.Analytics.Lines);
        Assert.Same(page, navigation.currentPage);
    }
}
