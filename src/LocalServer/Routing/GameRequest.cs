using System.Text;

namespace LocalServer;

/// <summary>A request on a game path, as a route handler sees it.</summary>
public sealed class GameRequest
{
    public GameRequest(string path, string method, IReadOnlyList<KeyValuePair<string, string>> form,
        IReadOnlyList<KeyValuePair<string, string>> query, byte[] body, long? userId = null)
    {
        Path = path;
        Method = method;
        Form = form;
        Query = query;
        Body = body;
        UserId = userId;
    }

    public string Path { get; }

    public string Method { get; }

    /// <summary>Form fields in the order they were sent (empty unless the body is a form).</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Form { get; }

    public IReadOnlyList<KeyValuePair<string, string>> Query { get; }

    /// <summary>The raw request body.</summary>
    public byte[] Body { get; }

    /// <summary>On a user route, the player of the session the request carries; null on an open route.</summary>
    public long? UserId { get; }

    /// <summary>The first form field of that name, or null.</summary>
    public string? Field(string name)
    {
        foreach (var (key, value) in Form)
        {
            if (key == name) return value;
        }
        return null;
    }

    /// <summary>The same request on behalf of the session's player.</summary>
    public GameRequest ForUser(long userId) => new(Path, Method, Form, Query, Body, userId);

    public string BodyText => Encoding.UTF8.GetString(Body);
}
