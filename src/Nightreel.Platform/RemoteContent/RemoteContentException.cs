namespace Nightreel.Platform.RemoteContent;

/// <summary>
/// A remote-content failure. <see cref="Exception.Message"/> is for the log and names the entry, bundle or
/// file; <see cref="PlayerMessage"/> is the Russian text a dialog can show.
/// </summary>
public sealed class RemoteContentException : Exception
{
    public RemoteContentException(ContentFailure failure, string message, Exception? inner = null)
        : base(message, inner)
    {
        Failure = failure;
    }

    public ContentFailure Failure { get; }

    public string PlayerMessage => Failure switch
    {
        ContentFailure.Offline => "Нет подключения к интернету. Проверьте сеть и попробуйте ещё раз.",
        ContentFailure.ServerUnreachable => "Сервер не отвечает. Попробуйте позже.",
        ContentFailure.IntegrityFailed => "Загруженные файлы повреждены. Попробуйте загрузить ещё раз.",
        ContentFailure.StorageFailed => "Не удалось сохранить файлы. Проверьте свободное место на диске.",
        ContentFailure.Cancelled => "Загрузка остановлена.",
        _ => "Не удалось загрузить содержимое уровня.",
    };
}
