namespace Game.Core.Config;

/// <summary>A binary XML file that does not follow the format. Raised while reading and caught by the loader.</summary>
internal sealed class BXmlFormatException : Exception
{
    public BXmlFormatException(string message)
        : base(message)
    {
    }
}
