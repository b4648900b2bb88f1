using System.Runtime.CompilerServices;

namespace TestSupport;

/// <summary>
/// What a test's own scripted subclass of a component answers: each call is added to <see cref="Log"/>
/// as "Component.Operation" and answers what the test gave with <see cref="On(string, Func{object?[], object?})"/>,
/// else the operation's fallback. Many tests script the same component, so its subclass is shared.
/// </summary>
public sealed class CallScript
{
    private readonly Dictionary<string, Func<object?[], object?>> m_answers = new(StringComparer.Ordinal);

    public CallScript() : this(new CallLog()) { }

    /// <summary>A script whose calls go to <paramref name="log"/>, shared with other recorders for order checks.</summary>
    public CallScript(CallLog log) => Log = log;

    public CallLog Log { get; }

    /// <summary>The calls in the order they were made.</summary>
    public List<string> Calls => Log.Calls;

    /// <summary>Answers <paramref name="call"/> ("Component.Operation") from its arguments.</summary>
    public CallScript On(string call, Func<object?[], object?> answer)
    {
        m_answers[call] = answer;
        return this;
    }

    /// <summary>Answers <paramref name="call"/> ("Component.Operation") with <paramref name="answer"/>.</summary>
    public CallScript On(string call, object? answer) => On(call, _ => answer);

    /// <summary>A question of <paramref name="component"/>: the scripted answer, else <paramref name="fallback"/>.</summary>
    public T Ask<T>(string component, T fallback, object?[]? args = null, [CallerMemberName] string operation = "")
    {
        var answer = Record(component, operation, args);
        return answer is T value ? value : fallback;
    }

    /// <summary>An action of <paramref name="component"/>, with its arguments.</summary>
    public void Tell(string component, object?[]? args = null, [CallerMemberName] string operation = "") =>
        Record(component, operation, args);

    private object? Record(string component, string operation, object?[]? args)
    {
        string call = component + "." + operation;
        Log.Calls.Add(call);
        return m_answers.TryGetValue(call, out var answer) ? answer(args ?? Array.Empty<object?>()) : null;
    }
}
