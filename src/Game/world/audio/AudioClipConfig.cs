using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.World.Audio;

/// <summary>One sound effect of the configuration ("AudioClip"); every attribute is optional.</summary>
public sealed class AudioClipConfig
{
    /// <summary>The entity kind or sound tag the effect belongs to.</summary>
    public TagEnum tag;

    /// <summary>The clip action's name; empty for none.</summary>
    public string action = string.Empty;

    /// <summary>The levels the effect serves.</summary>
    public List<int> levels = new() { 0 };

    /// <summary>The audio file names, one drawn per start.</summary>
    public List<string> files = new() { string.Empty };

    public float volume = 1f;

    /// <summary>Pitch spread around 1.</summary>
    public float randomPitch;

    /// <summary>Volume spread around <see cref="volume"/>.</summary>
    public float randomVolume;

    /// <summary>Seconds between the start request and the sound.</summary>
    public float delay;

    /// <summary>Most copies playing at once; 0 or less for no limit.</summary>
    public int limit = GlobalVars.DEFAULT_AUDIO_CLIP_LIMIT;

    /// <summary>Shortest time in seconds between two starts.</summary>
    public float interval = GlobalVars.AUDIO_STACKING_THRESHOLD_MS / 1000f;

    public bool loop;

    public static AudioClipConfig GetByXml(BXmlNode node)
    {
        var config = new AudioClipConfig
        {
            tag = Util.BXmlTagEnumNoEdit(node, "tag"),
            action = Util.BXmlString(node, "action", string.Empty) ?? string.Empty,
            volume = Util.BXmlFloat(node, "volume", 1f),
            randomPitch = Util.BXmlFloat(node, "randomPitch", 0f),
            randomVolume = Util.BXmlFloat(node, "randomVolume", 0f),
            delay = Util.BXmlFloat(node, "delay", 0f),
            limit = Util.BXmlInt(node, "limit", GlobalVars.DEFAULT_AUDIO_CLIP_LIMIT),
            interval = Util.BXmlFloat(node, "interval", GlobalVars.AUDIO_STACKING_THRESHOLD_MS / 1000f),
            loop = Util.BXmlBool(node, "loop", false),
        };
        if (Util.BXmlString(node, "levels", null) is { } levels) config.levels = ParseLevels(levels);
        if (Util.BXmlString(node, "files", null) is { } files) config.files = ParseFiles(files);
        return config;
    }

    public static List<AudioClipConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<AudioClipConfig>();
        foreach (var node in nodes) list.Add(GetByXml(node));
        return list;
    }

    /// <summary>
    /// Comma-separated levels with spaces removed; empty entries are skipped and an entry that is
    /// not a number counts as 0. Only a missing attribute serves level 0.
    /// </summary>
    public static List<int> ParseLevels(string text)
    {
        var levels = new List<int>();
        foreach (string part in RemoveSpaces(text).Split(','))
        {
            if (part.Length == 0) continue;
            levels.Add(Util.ParseInt(part, 0));
        }
        return levels;
    }

    /// <summary>Comma-separated file names with spaces removed.</summary>
    public static List<string> ParseFiles(string text) => RemoveSpaces(text).Split(',').ToList();

    private static string RemoveSpaces(string text) => text.Replace(" ", string.Empty, StringComparison.Ordinal);
}
