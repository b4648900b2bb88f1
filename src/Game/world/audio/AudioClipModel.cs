using Game.Core;
using Game.Core.Logging;
using Game.World.Tags;
using Host.Audio;

namespace Game.World.Audio;

/// <summary>
/// One sound effect: its files, levels, limit, interval, delay and random spreads. The class
/// keeps the effects by key (level, tag and action), the loaded clips by asset path and how
/// many pool sources hold each clip; a clip is unloaded when the last one lets it go.
/// </summary>
public sealed class AudioClipModel : AudioModel
{
    public static bool s_initialized;
    public static Dictionary<AudioClip, int> s_references = new();
    public static Dictionary<string, AudioClip> s_mapping = new(StringComparer.Ordinal);
    public static Dictionary<int, AudioClipModel> s_models = new();

    public int Limit;
    public List<int> Levels = new();
    public float Delay;
    public float Interval;
    public AudioClipAction Action = AudioClipAction.Null;
    public List<string> m_files = new();
    public float m_randomPitchInterval;
    public float m_randomVolumeInterval;

    public AudioClipModel(AudioClipConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        Tag = config.tag;
        Loop = config.loop;
        m_volume = config.volume;
        Limit = config.limit;
        Levels = new List<int>(config.levels);
        Delay = config.delay;
        Interval = config.interval;
        m_files = new List<string>(config.files);
        m_randomPitchInterval = config.randomPitch;
        m_randomVolumeInterval = config.randomVolume;
        if (config.action.Length > 0 && !AudioClipActionHelper.TryGet(config.action, out Action))
        {
            Report.LogWarning("\"" + config.action + "\" has no associated AudioClipAction.");
            Action = AudioClipAction.Null;
        }
    }

    /// <summary>The base volume moved up or down by a random amount up to the volume spread.</summary>
    public override float Volume => m_volume + Sign() * Util.RandomFloatBetween(0f, m_randomVolumeInterval);

    /// <summary>1 moved up or down by a random amount up to the pitch spread.</summary>
    public override float Pitch => 1f + Sign() * Util.RandomFloatBetween(0f, m_randomPitchInterval);

    /// <summary>
    /// A file drawn uniformly from the list (from its first half, rounded up, while the home
    /// player is in the tutorial), loaded on first use and cached by path; null when it cannot be loaded.
    /// </summary>
    public override AudioClip? AudioClip
    {
        get
        {
            int count = m_files.Count;
            if (count == 0) return null;
            if (Main.GetInstance()?.pm is { } home && home.IsInFTUE()) count = (count + 1) / 2;
            string path = AssetPath(m_files[Util.RandomRange(0, count)]);
            if (s_mapping.TryGetValue(path, out var cached) && Usable(cached)) return cached;
            var clip = LoadClipAt(path);
            if (clip is not null) s_mapping[path] = clip;
            return clip;
        }
    }

    public override void AddReference(AudioClip clip)
    {
        s_references.TryGetValue(clip, out int count);
        s_references[clip] = count + 1;
    }

    public override void RemoveReference(AudioClip clip)
    {
        if (!s_references.TryGetValue(clip, out int count)) return;
        if (count > 1)
        {
            s_references[clip] = count - 1;
            return;
        }
        s_references.Remove(clip);
        // An unloaded clip leaves the cache (it is loaded under its path, which is its name), so
        // that the next play loads it again instead of being handed a clip that plays nothing.
        s_mapping.Remove(clip.Name);
        Unload(clip);
    }

    /// <summary>The key of an effect: level shifted left by 8, OR tag shifted left by 16, OR action.</summary>
    public static int Key(TagEnum tag, int level, AudioClipAction action) => (level << 8) | ((int)tag << 16) | (int)action;

    /// <summary>The effect for that tag, level and action; null when there is none or no effects are built.</summary>
    public static AudioClipModel? Get(TagEnum tag, int level, AudioClipAction action) =>
        s_initialized && s_models.TryGetValue(Key(tag, level, action), out var model) ? model : null;

    /// <summary>Builds the effect table anew, one entry per level of each effect; a later entry replaces an earlier one of the same key.</summary>
    public static void Build(List<AudioClipConfig>? configs)
    {
        // The pool is rebuilt with the tables, so no source holds a clip any more: the old table's
        // clips are unloaded here, where nothing would ever unload them after (each new login
        // would otherwise keep one more set loaded).
        foreach (var clip in s_mapping.Values) Unload(clip);
        s_mapping = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        s_references = new Dictionary<AudioClip, int>();
        s_models = new Dictionary<int, AudioClipModel>();
        s_initialized = false;
        if (configs is null || configs.Count == 0) return;
        foreach (var config in configs)
        {
            var model = new AudioClipModel(config);
            foreach (int level in model.Levels) s_models[Key(model.Tag, level, model.Action)] = model;
        }
        s_initialized = true;
    }

    // -1 or +1 with equal chance: the sign of a uniform draw in [-1, 1], 0 counting as +1.
    private static float Sign() => Util.RandomFloatBetween(-1f, 1f) >= 0f ? 1f : -1f;
}
