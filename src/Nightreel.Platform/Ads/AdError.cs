namespace Nightreel.Platform.Ads;

/// <summary>A load or show failure as the network reports it: a numeric code and a description.</summary>
public sealed record AdError(int Code, string Description)
{
    public const int NoFillCode = 509;
    public const int LoadFailedCode = 520;
    public const int ShowFailedCode = 521;
    public const int NotReadyCode = 522;
    public const int NotInitializedCode = 508;
}
