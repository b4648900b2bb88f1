namespace TestSupport;

/// <summary>Thrown by <see cref="LogCapture.AssertError"/> when the expected error was not logged.</summary>
public sealed class LogAssertionException : Exception
{
    public LogAssertionException()
    {
    }

    public LogAssertionException(string message) : base(message)
    {
    }

    public LogAssertionException(string message, Exception inner) : base(message, inner)
    {
    }
}
