namespace Game.Net.Sdk;

/// <summary>
/// The publisher's account and payment SDK, reached by method name (the names of
/// <see cref="E_QUILLON_SDK_MESSAGE"/>). Answers never come back from a call: the SDK sends them
/// later as messages by name to the bridge component.
/// </summary>
public interface IQuillonSdk
{
    /// <summary>Calls a method that gives no answer.</summary>
    void Call(string method, params string[] args);

    /// <summary>Calls a query method with a boolean answer.</summary>
    bool CallBool(string method);

    /// <summary>Calls a query method with a text answer.</summary>
    string CallString(string method);
}
