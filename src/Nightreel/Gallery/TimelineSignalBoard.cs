using System.Globalization;
using Nightreel.Engine.Core;
using Nightreel.Engine.Timeline;
using Nightreel.Engine.Ui;
using Nightreel.Game.Ui;

namespace Nightreel.Gallery;

/// <summary>
/// What the gallery's signals do: each operation logs its signal and shows it on screen; every frame the
/// board shows the playback time and moves the strip's playhead after the timeline has advanced.
/// </summary>
internal sealed class TimelineSignalBoard : Behaviour
{
    private int _last = -1;

    public TimelinePlayer? player { get; set; }
    public Text? lastSignal { get; set; }
    public Text? clock { get; set; }
    public TimelineStrip? strip { get; set; }

    /// <summary>How many times the loop has started.</summary>
    public int lap { get; private set; }

    public void Takeoff() => Report(0);

    public void PortraitShown() => Report(1);

    public void Halfway() => Report(2);

    public void PortraitHidden() => Report(3);

    protected override void LateUpdate()
    {
        if (player is null) return;
        if (clock is not null) clock.text = $"Время: {Seconds(player.time)} с из {Seconds(player.duration)} с · круг {lap}";
        if (strip is null) return;
        strip.MovePlayhead(player.time);
        for (var i = 0; i < strip.SignalDots.Length; i++)
        {
            strip.SignalDots[i].color = i == _last ? Theme.Gold : Theme.Gold.WithAlpha(0.4f);
        }
    }

    private void Report(int index)
    {
        var (signal, time, _) = TimelineGalleryFilm.Signals[index];
        if (index == 0) lap++;
        _last = index;
        GameRuntime.Current.Log.Info($"Сигнал: {signal} ({Seconds(time)} с)");
        if (lastSignal is not null) lastSignal.text = $"Последний сигнал: «{signal}» на метке {Seconds(time)} с";
    }

    // Russian decimals take a comma whatever the machine's culture, even where culture data is not installed.
    private static string Seconds(double value) => value.ToString("0.00", CultureInfo.InvariantCulture).Replace('.', ',');
}
