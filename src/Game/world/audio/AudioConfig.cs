using Game.Core.Config;
using Game.World.Audio;

namespace Game.World;

/// <summary>The configuration's "Audio" section: the sound effects and the music streams.</summary>
public sealed class AudioConfig
{
    /// <summary>The "AudioClip" elements under "AudioClips", in document order.</summary>
    public List<AudioClipConfig> audioClips = new();

    /// <summary>The "AudioStream" elements under "AudioStreams", in document order.</summary>
    public List<AudioStreamConfig> audioStreams = new();

    /// <summary>The record of the section node; a missing section or list gives empty lists.</summary>
    public static AudioConfig GetByXml(BXmlNode node) => new()
    {
        audioClips = AudioClipConfig.GetManyByXml(node.FindChild("AudioClips").FindChildren("AudioClip")),
        audioStreams = AudioStreamConfig.GetManyByXml(node.FindChild("AudioStreams").FindChildren("AudioStream")),
    };
}
