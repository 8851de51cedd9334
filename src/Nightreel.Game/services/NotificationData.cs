namespace Nightreel.Game.Services;

/// <summary>One reminder of the content: its texts and how long after a launch it fires.</summary>
public sealed class NotificationData
{
    public string title = string.Empty;
    public string subtitle = string.Empty;
    public string body = string.Empty;
    public int daysDelay;
    public int hoursDelay;
    public int minutesDelay;

    public TimeSpan TimeDelay => new(daysDelay, hoursDelay, minutesDelay, 0);

    public string Title => title;

    public string Subtitle => subtitle;

    public string Body => body;
}
