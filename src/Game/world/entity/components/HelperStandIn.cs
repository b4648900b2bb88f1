using System.Runtime.CompilerServices;

namespace Game.World.Entity;

/// <summary>
/// What a helper component answers when a test made it with a stand-in: the hub asks its components
/// in fixed orders, and a component whose behaviour is not built yet can only show those orders
/// through one of these. Every call is recorded as "Component.Operation" in <see cref="Calls"/>;
/// a call answers what the test gave with <see cref="On(string, Func{object?[], object?})"/>, else
/// the operation's fallback. The game never makes a stand-in: its components are built or absent.
/// </summary>
public sealed class HelperStandIn
{
    private readonly Dictionary<string, Func<object?[], object?>> m_answers = new(StringComparer.Ordinal);

    /// <summary>The calls in the order they were made, as "Component.Operation".</summary>
    public List<string> Calls { get; } = new();

    /// <summary>Answers <paramref name="call"/> ("Component.Operation") from its arguments.</summary>
    public HelperStandIn On(string call, Func<object?[], object?> answer)
    {
        m_answers[call] = answer;
        return this;
    }

    /// <summary>Answers <paramref name="call"/> ("Component.Operation") with <paramref name="answer"/>.</summary>
    public HelperStandIn On(string call, object? answer) => On(call, _ => answer);

    /// <summary>A question of <paramref name="component"/>: the stand-in's answer, else <paramref name="fallback"/>.</summary>
    public static T Ask<T>(HelperStandIn? standIn, string component, T fallback, object?[]? args = null,
        [CallerMemberName] string operation = "")
    {
        if (standIn is null) return fallback;
        var answer = standIn.Record(component, operation, args);
        return answer is T value ? value : fallback;
    }

    /// <summary>An action of <paramref name="component"/>, with its arguments.</summary>
    public static void Tell(HelperStandIn? standIn, string component, object?[]? args = null,
        [CallerMemberName] string operation = "")
    {
        standIn?.Record(component, operation, args);
    }

    /// <summary>
    /// For a built component that a test replaced by a stand-in: records the call and answers
    /// true, so that the component leaves the call to the stand-in; false without a stand-in.
    /// </summary>
    public static bool Intercepts(HelperStandIn? standIn, string component, object?[]? args = null,
        [CallerMemberName] string operation = "")
    {
        if (standIn is null) return false;
        standIn.Record(component, operation, args);
        return true;
    }

    private object? Record(string component, string operation, object?[]? args)
    {
        string call = component + "." + operation;
        Calls.Add(call);
        return m_answers.TryGetValue(call, out var answer) ? answer(args ?? Array.Empty<object?>()) : null;
    }
}
