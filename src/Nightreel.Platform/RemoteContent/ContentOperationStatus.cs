/*
 * Gives the outcome of a ContentOperation, which stays None until done.
 */
namespace Nightreel.Platform.RemoteContent;

public enum ContentOperationStatus
{
    None,
    Succeeded,
    Failed,
}
