using System.Globalization;
using System.Xml.Linq;

namespace Integration.Support;

/// <summary>
/// Checks the music streams of the "Audio" section: each fade curve given ("fadeInCurve",
/// "fadeOutCurve") is a whole number of the curves the fades know, 0 to 2. A fade by any other
/// number is an error in every fixed step of the music tick.
/// </summary>
internal static class AudioLint
{
    private const int LastCurve = 2;

    public static List<string> Problems(XElement root)
    {
        var problems = new List<string>();
        var streams = root.Element("Audio")?.Element("AudioStreams")?.Elements("AudioStream") ?? Enumerable.Empty<XElement>();
        foreach (var stream in streams)
        {
            string tag = (string?)stream.Attribute("tag") ?? string.Empty;
            foreach (string name in new[] { "fadeInCurve", "fadeOutCurve" })
            {
                if (stream.Attribute(name) is not { } attribute) continue;
                if (!int.TryParse(attribute.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int curve) || curve < 0 || curve > LastCurve)
                    problems.Add("stream " + tag + ": " + name + " " + attribute.Value + " is not a fade curve (0 to " + LastCurve + ")");
            }
        }
        return problems;
    }
}
