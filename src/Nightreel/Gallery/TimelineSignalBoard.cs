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

    public TimelinePlayer? Player { get; set; }
    public Text? LastSignal { get; set; }
    public Text? Clock { get; set; }
    public TimelineStrip? Strip { get; set; }

    /// <summary>How many times the loop has started.</summary>
    public int Lap { get; private set; }

    public void Takeoff() => Report(0);

    public void PortraitShown() => Report(1);

    public void Halfway() => Report(2);

    public void PortraitHidden() => Report(3);

    protected override void LateUpdate()
    {
        if (Player is null) return;
        if (Clock is not null) Clock.text = $"Время: {Seconds(Player.time)} с из {Seconds(Player.duration)} с · круг {Lap}";
        if (Strip is null) return;
        Strip.MovePlayhead(Player.time);
        for (var i = 0; i < Strip.SignalDots.Length; i++)
        {
            Strip.SignalDots[i].color = i == _last ? Theme.Gold : Theme.Gold.WithAlpha(0.4f);
        }
    }

    private void Report(int index)
    {
        var (signal, time, _) = TimelineGalleryFilm.Signals[index];
        if (index == 0) Lap++;
        _last = index;
        GameRuntime.Current.Log.Info($"Сигнал: {signal} ({Seconds(time)} с)");
        if (LastSignal is not null) LastSignal.text = $"Последний сигнал: «{signal}» на метке {Seconds(time)} с";
    }

    // Russian decimals take a comma whatever the machine's culture, even where culture data is not installed.
    private static string Seconds(double value) => value.ToString("0.00", CultureInfo.InvariantCulture).Replace('.', ',');
}
