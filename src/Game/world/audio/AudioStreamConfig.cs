using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.World.Audio;

/// <summary>One music stream of the configuration ("AudioStream").</summary>
public sealed class AudioStreamConfig
{
    public TagEnum tag;

    /// <summary>The audio file name.</summary>
    public string file = string.Empty;

    public float volume = 1f;

    /// <summary>Seconds of the fade-in.</summary>
    public float fadeInTime;

    /// <summary>Seconds of the fade-out.</summary>
    public float fadeOutTime;

    public AudioCurve fadeInCurve;

    public AudioCurve fadeOutCurve;

    public bool loop;

    public static AudioStreamConfig GetByXml(BXmlNode node) => new()
    {
        tag = Util.BXmlTagEnumNoEdit(node, "tag"),
        file = Util.BXmlString(node, "file", string.Empty) ?? string.Empty,
        volume = Util.BXmlFloat(node, "volume", 1f),
        fadeInTime = Util.BXmlFloat(node, "fadeIn", 0f),
        fadeOutTime = Util.BXmlFloat(node, "fadeOut", 0f),
        // Curves are stored as their numbers; a number outside the enumeration is an error when a fade uses it.
        fadeInCurve = (AudioCurve)Util.BXmlInt(node, "fadeInCurve", 0),
        fadeOutCurve = (AudioCurve)Util.BXmlInt(node, "fadeOutCurve", 0),
        loop = Util.BXmlBool(node, "loop", false),
    };

    public static List<AudioStreamConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<AudioStreamConfig>();
        foreach (var node in nodes) list.Add(GetByXml(node));
        return list;
    }
}
