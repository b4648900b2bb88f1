namespace LocalServer;

/// <summary>A request body that came slower than <see cref="RequestBodies"/> lets a body hold its slot.</summary>
internal sealed class BodyTooSlowException : Exception
{
    public BodyTooSlowException(string message) : base(message)
    {
    }
}
