using System.Runtime.CompilerServices;

namespace TestSupport;

/// <summary>
/// The calls that a test's own subclass of a component saw, in order, each as
/// "Component.Operation": a test that checks the order in which the entity's hub asks its
/// components overrides the operations it cares about and adds each call here.
/// </summary>
public sealed class CallLog
{
    public CallLog() : this(new List<string>()) { }

    /// <summary>A log that adds its calls to <paramref name="calls"/>, a list other recorders share.</summary>
    public CallLog(List<string> calls) => Calls = calls;

    /// <summary>The calls in the order they were made.</summary>
    public List<string> Calls { get; }

    /// <summary>Adds a call of <paramref name="component"/>'s calling operation.</summary>
    public void Add(string component, [CallerMemberName] string operation = "") => Calls.Add(component + "." + operation);

    /// <summary>Adds the call and answers <paramref name="answer"/>, for an override that answers in one line.</summary>
    public T Answer<T>(string component, T answer, [CallerMemberName] string operation = "")
    {
        Calls.Add(component + "." + operation);
        return answer;
    }
}
