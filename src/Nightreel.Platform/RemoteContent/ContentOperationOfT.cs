namespace Nightreel.Platform.RemoteContent;

/// <summary>A remote-content request with a result.</summary>
public sealed class ContentOperation<T> : ContentOperation
{
    public T? Result { get; private set; }

    internal void Succeed(T result)
    {
        if (IsDone) return;
        Result = result;
        Succeed();
    }

    /// <summary>Fails but keeps what was obtained, such as the entries of a label that did load.</summary>
    internal void Fail(Exception error, T partialResult)
    {
        if (IsDone) return;
        Result = partialResult;
        Fail(error);
    }
}
