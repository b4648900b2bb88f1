namespace LocalServer;

/// <summary>A request body over <see cref="RequestBodies.MaxBodyBytes"/>, declared or sent: answered 413.</summary>
internal sealed class BodyTooLargeException : Exception
{
    public BodyTooLargeException(string message) : base(message)
    {
    }
}
