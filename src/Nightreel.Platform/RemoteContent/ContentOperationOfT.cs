namespace Nightreel.Platform.RemoteContent;

/// <summary>A remote-content request with a result.</summary>
public sealed class ContentOperation<T> : ContentOperation
{
    public T? Result { get; private set; }

    internal void Succeed(T result)
    {
        Result = result;
        Succeed();
    }
}
