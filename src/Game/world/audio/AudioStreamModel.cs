using Game.Core.Config;
using Game.World.Tags;
using Host.Audio;

namespace Game.World.Audio;

/// <summary>One music stream: its file, volume and fades. The clip is kept once loaded, until sparse-memory mode.</summary>
public sealed class AudioStreamModel : AudioModel
{
    public static Dictionary<TagEnum, AudioStreamModel> s_models = new(TagEnumComparer.Instance);
    public static bool s_initialized;

    public string m_file;
    public AudioClip? m_audioClip;
    public float FadeInTime;
    public float FadeOutTime;
    public AudioCurve FadeInCurve;
    public AudioCurve FadeOutCurve;

    public AudioStreamModel(AudioStreamConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        Tag = config.tag;
        Loop = config.loop;
        m_volume = config.volume;
        m_file = config.file;
        FadeInTime = config.fadeInTime;
        FadeOutTime = config.fadeOutTime;
        FadeInCurve = config.fadeInCurve;
        FadeOutCurve = config.fadeOutCurve;
    }

    public override AudioClip? AudioClip
    {
        get
        {
            if (m_audioClip is { } loaded && Usable(loaded)) return loaded;
            m_audioClip = LoadClipAt(AssetPath(m_file));
            return m_audioClip;
        }
    }

    public override void AddReference(AudioClip clip) { }

    public override void RemoveReference(AudioClip clip) { }

    /// <summary>Unloads the loaded clip, if any.</summary>
    public void UnloadClip()
    {
        if (m_audioClip is { } clip) Unload(clip);
        m_audioClip = null;
    }

    /// <summary>The stream of the tag; none for an unknown tag and while in sparse-memory mode.</summary>
    public static AudioStreamModel? Get(TagEnum tag) =>
        !GlobalVars.SparseMemoryMode && s_models.TryGetValue(tag, out var model) ? model : null;

    /// <summary>Builds the stream table anew; a later stream replaces an earlier one of the same tag.</summary>
    public static void Build(List<AudioStreamConfig>? configs)
    {
        foreach (var old in s_models.Values) old.UnloadClip();
        s_models = new Dictionary<TagEnum, AudioStreamModel>(TagEnumComparer.Instance);
        if (configs is not null)
            foreach (var config in configs) s_models[config.tag] = new AudioStreamModel(config);
        s_initialized = true;
    }
}
