namespace Game.Core.Config;

/// <summary>The keyed tables of the configuration readers.</summary>
public static class ConfigKeys
{
    /// <summary>
    /// The failure of a read that meets a key its table holds already: "reader: the what "key" is
    /// given twice". The reader writes no line of its own; the configuration load logs the message,
    /// which names the reader first.
    /// </summary>
    public static InvalidDataException GivenTwice(string reader, string what, string key) =>
        new(reader + ": the " + what + " \"" + key + "\" is given twice");
}
