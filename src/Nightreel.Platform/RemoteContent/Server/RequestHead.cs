namespace Nightreel.Platform.RemoteContent.Server;

/// <summary>The request line and headers of one http request; malformed requests carry the status to answer.</summary>
internal sealed class RequestHead
{
    private readonly Dictionary<string, string> _headers = new(StringComparer.OrdinalIgnoreCase);

    private RequestHead(string method, string path, int? problem)
    {
        Method = method;
        Path = path;
        Problem = problem;
    }

    public static RequestHead TooLarge => new("?", "?", 431);

    public string Method { get; }

    public string Path { get; }

    /// <summary>The error status to answer instead of serving, when the request cannot be served.</summary>
    public int? Problem { get; }

    public string? Header(string name) => _headers.GetValueOrDefault(name);

    public static RequestHead Parse(string text)
    {
        var lines = text.Split("\r\n");
        var parts = lines[0].Split(' ');
        if (parts.Length != 3 || !parts[2].StartsWith("HTTP/1.", StringComparison.Ordinal) || !parts[1].StartsWith('/'))
        {
            return new RequestHead("?", "?", 400);
        }
        var path = parts[1];
        var query = path.IndexOfAny(['?', '#']);
        if (query >= 0) path = path[..query];
        var head = new RequestHead(parts[0], path, null);
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':');
            if (colon <= 0) continue;
            head._headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        return head;
    }
}
