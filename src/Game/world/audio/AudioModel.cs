using Game.World.Tags;
using Host.Audio;
using Host.Core;

namespace Game.World.Audio;

/// <summary>What an audio source plays: an effect or a music stream, built from the configuration.</summary>
public abstract class AudioModel
{
    public TagEnum Tag;
    public bool Loop;
    protected float m_volume = 1f;

    /// <summary>The volume of one start.</summary>
    public virtual float Volume => m_volume;

    /// <summary>The pitch of one start.</summary>
    public virtual float Pitch => 1f;

    /// <summary>The clip to play, loaded on first use; null when it cannot be loaded.</summary>
    public abstract AudioClip? AudioClip { get; }

    /// <summary>A pool source took <paramref name="clip"/>.</summary>
    public abstract void AddReference(AudioClip clip);

    /// <summary>A pool source let <paramref name="clip"/> go.</summary>
    public abstract void RemoveReference(AudioClip clip);

    /// <summary>True while <paramref name="clip"/> is loaded by the host's current audio service (a new one means loading again).</summary>
    protected static bool Usable(AudioClip clip) =>
        !clip.IsUnloaded && HostApp.HasCurrent && ReferenceEquals(clip.Owner, HostApp.Current.Audio);

    /// <summary>Unloads a clip asset.</summary>
    public static void Unload(AudioClip clip) => clip.Owner.UnloadClip(clip);

    /// <summary>
    /// The asset path of the audio file <paramref name="file"/>: the path in the downloaded
    /// bundles for its name (".wav" removed), else "Audio/" and the name.
    /// </summary>
    protected static string AssetPath(string file)
    {
        string name = file.Replace(".wav", string.Empty, StringComparison.Ordinal);
        return AudioMgr.GetBundledAssetPath(name) ?? "Audio/" + name;
    }

    /// <summary>The clip at <paramref name="path"/>, from the bundles or the built-in resources; null when neither has a playable one.</summary>
    protected static AudioClip? LoadClipAt(string path)
    {
        if (path == "Audio/" || !HostApp.HasCurrent) return null;
        byte[]? bytes = AudioClipFiles.Load(path);
        return bytes is null ? null : HostApp.Current.Audio.LoadClip(path, bytes);
    }
}
