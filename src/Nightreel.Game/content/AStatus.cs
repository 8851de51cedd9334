namespace Nightreel.Game.Content;

/// <summary>The outcome of a content request.</summary>
public enum AStatus
{
    NoServerResponse = 0,
    TimeOutReached = 1,
    NoInternet = 2,
    NoDiskSpaceAvailable = 3,
    HasLocalCopy = 4,
    HaveToLoadRemote = 5,
}
