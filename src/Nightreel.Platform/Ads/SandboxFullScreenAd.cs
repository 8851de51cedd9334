namespace Nightreel.Platform.Ads;

/// <summary>The test ad on screen: its format and how far the player has watched it.</summary>
public sealed class SandboxFullScreenAd
{
    internal SandboxFullScreenAd(AdUnit format, double requiredSeconds)
    {
        Format = format;
        RequiredSeconds = requiredSeconds;
    }

    public AdUnit Format { get; }

    /// <summary>Real seconds the ad has been on screen.</summary>
    public double Elapsed { get; internal set; }

    /// <summary>For an interstitial the wait before it can be closed; for a rewarded video the full watch.</summary>
    public double RequiredSeconds { get; }

    public bool RewardGranted { get; internal set; }

    /// <summary>A rewarded video may be closed at any moment (early closing cancels); an interstitial only after its wait.</summary>
    public bool CanClose => Format == AdUnit.RewardedVideo || Elapsed >= RequiredSeconds;

    /// <summary>Whole seconds still to wait, as the countdown shows them.</summary>
    public int SecondsLeft => (int)Math.Ceiling(Math.Max(0, RequiredSeconds - Elapsed) - 1e-9);

    public float Progress => RequiredSeconds <= 0 ? 1f : (float)Math.Clamp(Elapsed / RequiredSeconds, 0, 1);
}
