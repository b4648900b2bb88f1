using System.Runtime.CompilerServices;

namespace TestSupport;

/// <summary>
/// What a test's own subclasses of components answer, by "Component.Operation", with the calls
/// they saw in order: each override asks here with its component's name and the answer it gives
/// when the test gave none. An answer given as a function gets the call's arguments and may act.
/// </summary>
public sealed class CallAnswers
{
    private readonly Dictionary<string, Func<object?[], object?>> m_answers = new(StringComparer.Ordinal);

    public CallAnswers() : this(new List<string>())
    {
    }

    /// <summary>Answers that add their calls to <paramref name="calls"/>, a list other recorders of the test share.</summary>
    public CallAnswers(List<string> calls) => Calls = calls;

    /// <summary>Answers that add their calls to <paramref name="log"/>'s list.</summary>
    public CallAnswers(CallLog log) : this(log.Calls)
    {
    }

    /// <summary>The calls in the order they were made, as "Component.Operation".</summary>
    public List<string> Calls { get; }

    /// <summary>Answers <paramref name="call"/> ("Component.Operation") from its arguments.</summary>
    public CallAnswers On(string call, Func<object?[], object?> answer)
    {
        m_answers[call] = answer;
        return this;
    }

    /// <summary>Answers <paramref name="call"/> ("Component.Operation") with <paramref name="answer"/>.</summary>
    public CallAnswers On(string call, object? answer) => On(call, _ => answer);

    /// <summary>Adds the call and answers what the test gave for it if that is a <typeparamref name="T"/>, else <paramref name="fallback"/>.</summary>
    public T Ask<T>(string component, T fallback, object?[]? args = null, [CallerMemberName] string operation = "") =>
        Record(component, operation, args) is T value ? value : fallback;

    /// <summary>Adds the call, running the test's answer for it if one acts.</summary>
    public void Tell(string component, object?[]? args = null, [CallerMemberName] string operation = "") =>
        Record(component, operation, args);

    private object? Record(string component, string operation, object?[]? args)
    {
        string call = component + "." + operation;
        Calls.Add(call);
        return m_answers.TryGetValue(call, out var answer) ? answer(args ?? Array.Empty<object?>()) : null;
    }
}
