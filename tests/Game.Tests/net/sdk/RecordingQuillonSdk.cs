using Game.Net.Sdk;

namespace Game.Tests.Net;

/// <summary>An SDK that records every call and answers queries from its table; it sends no messages of its own.</summary>
internal sealed class RecordingQuillonSdk : IQuillonSdk
{
    public List<(string Method, string[] Args)> Calls { get; } = new();

    public Dictionary<string, bool> Flags { get; } = new(StringComparer.Ordinal);

    public void Call(string method, params string[] args) => Calls.Add((method, args));

    public bool CallBool(string method)
    {
        Calls.Add((method, Array.Empty<string>()));
        return Flags.TryGetValue(method, out bool flag) && flag;
    }

    public string CallString(string method)
    {
        Calls.Add((method, Array.Empty<string>()));
        return string.Empty;
    }

    public IEnumerable<string> Methods => Calls.Select(c => c.Method);
}
