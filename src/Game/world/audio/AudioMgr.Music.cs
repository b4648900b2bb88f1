using Game.Core.Config;
using Game.Core.Logging;
using Game.World.Tags;

namespace Game.World.Audio;

public static partial class AudioMgr
{
    // One music source plays one stream. A switch binds the new stream at once and lets the
    // tick fade the old one out, then start the new clip and fade it in. With music off the
    // new clip still starts, kept at volume 0, so turning music on fades in the stream of the
    // current screen.

    /// <summary>The stream being faded out during a switch, or none.</summary>
    public static AudioStreamModel? previousStreamModel;

    public static bool switchStreams;
    public static bool forceFadeIn;
    public static bool forceFadeOut;

    /// <summary>Switches the music to the stream of <paramref name="tag"/>; nothing when that stream is already bound.</summary>
    public static void Stream(TagEnum tag)
    {
        if (!initialized) return;
        var model = AudioStreamModel.Get(tag);
        if (model is null)
        {
            Report.LogError("No audio stream exists for " + tag + ".");
            return;
        }
        if (streamSource is null || ReferenceEquals(streamSource.GetModel(), model)) return;
        switchStreams = true;
        previousStreamModel = streamSource.GetModel() as AudioStreamModel;
        streamSource.SetModel(model);
    }

    /// <summary>Asks for a fade-out of the current stream (only while music is on).</summary>
    public static void FadeOutMusic()
    {
        if (MusicEnabled) forceFadeOut = true;
    }

    /// <summary>Asks for a fade-in of the current stream (only while music is on).</summary>
    public static void FadeInMusic()
    {
        if (MusicEnabled) forceFadeIn = true;
    }

    /// <summary>The player switched music in the settings (after the setting was written): on fades in, off fades out.</summary>
    public static void ToggleMusic(bool onOff)
    {
        forceFadeIn = onOff;
        forceFadeOut = !onOff;
        switchStreams = false;
    }

    /// <summary>
    /// Low-memory mode: the music source goes, with every stream's clip and the stream table.
    /// Effects keep working; <see cref="Stream"/> finds no stream until the next <see cref="Initialize()"/>.
    /// </summary>
    public static void EnterSparseMemoryMode()
    {
        if (streamSource is not null)
        {
            if (streamSource.IsPlaying) streamSource.Stop();
            streamSource.Clip = null;
            streamSource.RemoveModel();
            Host.Scene.GameObject.Destroy(streamSource);
            streamSource = null;
        }
        foreach (var model in AudioStreamModel.s_models.Values) model.UnloadClip();
        AudioStreamModel.s_models.Clear();
    }

    private static void MusicTick(float step)
    {
        var source = streamSource;
        if (source is null || !Host.Scene.HostObject.Alive(source)) return;

        // A stream bound but not sounding begins here: after a switch faded the old one out, or the first time.
        if (!source.IsPlaying && source.GetModel() is { } bound && source.Clip is null)
        {
            source.Loop = bound.Loop;
            source.Clip = bound.AudioClip;
            source.Play();
        }

        if (switchStreams) SwitchStep(source, step);
        else if (forceFadeOut)
        {
            if (source.FadeOut(source.GetModel() as AudioStreamModel, step)) forceFadeOut = false;
        }
        else if (forceFadeIn)
        {
            if (source.FadeIn(step)) forceFadeIn = false;
        }
    }

    private static void SwitchStep(Host.Audio.AudioSource source, float step)
    {
        // Stream binds the new model before it starts a switch, so the source always holds one here.
        var current = (AudioStreamModel)source.GetModel()!;
        float volume = source.Volume;
        bool music = MusicEnabled;
        if (previousStreamModel is not null || volume >= current.Volume || !music)
        {
            // With music on the old stream fades by its own settings; with music off by the new one's.
            // With music off the old clip is also let go once silent (when there was one), so
            // that the new stream starts on the source and is kept at volume 0 as music off asks;
            // left in place, the old clip would hold the source and the new stream never start.
            bool silent = source.FadeOut(music ? previousStreamModel : current, step);
            if (silent && (music || previousStreamModel is not null))
            {
                source.Clip = null;
                previousStreamModel = null;
            }
        }
        else
        {
            source.FadeIn(step);
        }
        switchStreams = source.Volume != current.Volume;
    }
}
