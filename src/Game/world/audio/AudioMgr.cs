using System.Collections;
using System.Globalization;
using Game.Content;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;
using Host.Audio;
using Host.Scene;

namespace Game.World.Audio;

/// <summary>
/// The sound manager: sound effects by tag, level and clip action from a fixed pool of sources,
/// each effect within its limit of copies, its shortest interval between starts and its delay;
/// and one music stream switched with fades (AudioMgr.Music.cs). It obeys the device settings
/// for sound effects and music. Nothing plays before <see cref="Initialize()"/>. Main thread only.
/// </summary>
public static partial class AudioMgr
{
    public const string RootName = "AudioRoot";
    public const string ClipsName = "AudioClips";
    public const string StreamName = "AudioStream";

    /// <summary>The scene object holding the effect pool and the music source.</summary>
    public static GameObject? root;

    /// <summary>The effect pool, all on the object "AudioClips".</summary>
    public static AudioSource[] clipSources = Array.Empty<AudioSource>();

    /// <summary>The music source, on the object "AudioStream".</summary>
    public static AudioSource? streamSource;

    /// <summary>When each effect last started, in seconds of the unwarped clock.</summary>
    public static Dictionary<AudioClipModel, double> recentlyPlayedClips = new();

    /// <summary>Delayed effects, with the seconds waited so far.</summary>
    public static Dictionary<AudioClipModel, float> delayedClips = new();

    public static bool initialized;

    private static GameObject? s_clipsObject;
    private static GameObject? s_streamObject;

    /// <summary>Sound effects on ("SETTING_SOUND" is 1); setting it saves the preference at once.</summary>
    public static bool SoundEnabled
    {
        get => GameDefine.SETTING_SOUND == 1;
        set => GameDefine.SETTING_SOUND = value ? 1 : 0;
    }

    /// <summary>Music on ("SETTING_MUSIC" is 1); setting it saves the preference at once.</summary>
    public static bool MusicEnabled
    {
        get => GameDefine.SETTING_MUSIC == 1;
        set => GameDefine.SETTING_MUSIC = value ? 1 : 0;
    }

    /// <summary>Rebuilds everything from the loaded configuration's audio section.</summary>
    public static void Initialize() => Initialize(Main.gameConfig?.audio);

    /// <summary>
    /// Rebuilds the effect and stream tables from <paramref name="config"/>, replaces the pool
    /// (smaller on weak devices) and the music source, and clears the bookkeeping.
    /// </summary>
    public static void Initialize(AudioConfig? config)
    {
        AudioClipModel.Build(config?.audioClips);
        AudioStreamModel.Build(config?.audioStreams);

        DestroyObjects();
        int poolSize = ScalabilityMgr.IsLowCPU() || ScalabilityMgr.IsLowMem()
            ? GlobalVars.AUDIO_MAX_CONCURRENT_CLIPS_SD
            : GlobalVars.AUDIO_MAX_CONCURRENT_CLIPS;
        s_clipsObject = new GameObject(ClipsName);
        s_clipsObject.Transform.Position = default;
        clipSources = new AudioSource[Math.Max(poolSize, 0)];
        for (int i = 0; i < clipSources.Length; i++) clipSources[i] = s_clipsObject.AddComponent<AudioSource>();

        s_streamObject = new GameObject(StreamName);
        streamSource = s_streamObject.AddComponent<AudioSource>();
        streamSource.IsMusic = true;
        streamSource.Volume = 0f;

        root = new GameObject(RootName);
        s_clipsObject.Transform.SetParent(root.Transform, false);
        s_streamObject.Transform.SetParent(root.Transform, false);
        s_clipsObject.Transform.LocalPosition = default;
        s_streamObject.Transform.LocalPosition = default;

        recentlyPlayedClips = new Dictionary<AudioClipModel, double>();
        delayedClips = new Dictionary<AudioClipModel, float>();
        previousStreamModel = null;
        switchStreams = false;
        forceFadeIn = false;
        forceFadeOut = false;
        initialized = true;
    }

    /// <summary>Plays the effect of the entity's kind and level for <paramref name="action"/>.</summary>
    public static bool Play(EntityController entityController, AudioClipAction action)
    {
        if (entityController?.c is not { } kind) return false;
        return Play(kind.tag, entityController.GetLevel(), action, null);
    }

    public static bool Play(TagEnum tag) => Play(tag, 0, AudioClipAction.Null, null);

    public static bool Play(TagEnum tag, Action? OnComplete) => Play(tag, 0, AudioClipAction.Null, OnComplete);

    public static bool Play(TagEnum tag, AudioClipAction action) => Play(tag, 0, action, null);

    /// <summary>
    /// Starts the effect of the tag, level and action on a free pool source (or schedules it
    /// after its delay); true when it did. False without a word when sound is off, nothing is
    /// initialised, there is no such effect, its limit of copies is reached, the pool is full or
    /// it started less than its interval ago; false with an error line when its clip cannot be
    /// loaded. <paramref name="OnComplete"/> is called once the clip's length has passed.
    /// </summary>
    public static bool Play(TagEnum tag, int level, AudioClipAction action, Action? OnComplete)
    {
        if (!SoundEnabled || !initialized) return false;
        var model = AudioClipModel.Get(tag, level, action);
        if (model is null) return false;

        if (model.Limit > 0 && CopiesOf(model) >= model.Limit) return false;
        var source = FreeSource();
        if (source is null) return false;

        double now = Main.getUnwarpedTime();
        if (recentlyPlayedClips.TryGetValue(model, out double last) && model.Interval > 0f && now - last < model.Interval)
            return false;
        recentlyPlayedClips[model] = now;

        source.SetModel(model);
        source.Volume = model.Volume;
        source.Pitch = model.Pitch;
        var clip = model.AudioClip;
        source.Clip = clip;
        // The host's source reads its loop switch when it starts, so the switch goes first: set
        // after the start, a looping effect would play once.
        source.Loop = model.Loop;
        if (model.Delay > 0f) delayedClips[model] = 0f;
        else source.Play();
        if (clip is null)
        {
            Report.LogError(string.Format(CultureInfo.InvariantCulture, "[ERROR] AudioMgr.Play: tag - {0}, level - {1}", tag, level));
            return false;
        }
        model.AddReference(clip);
        if (OnComplete is not null) Main.GetInstance()?.StartRoutine(WaitSeconds((float)clip.Length, OnComplete));
        return true;
    }

    /// <summary>Stops one playing copy of the effect of the entity's kind and level for <paramref name="action"/>.</summary>
    public static void Stop(EntityController entityController, AudioClipAction action)
    {
        if (entityController?.c is not { } kind) return;
        Stop(kind.tag, entityController.GetLevel(), action);
    }

    public static void Stop(TagEnum tag) => Stop(tag, 0, AudioClipAction.Null);

    public static void Stop(TagEnum tag, AudioClipAction action) => Stop(tag, 0, action);

    /// <summary>
    /// Stops the first pool source found playing an effect of that tag and action that serves the
    /// level; the tick then releases it.
    /// </summary>
    public static void Stop(TagEnum tag, int level, AudioClipAction action)
    {
        if (!SoundEnabled || !initialized) return;
        foreach (var source in clipSources)
        {
            if (!HostObject.Alive(source) || !source.IsPlaying) continue;
            if (source.GetModel() is not AudioClipModel model) continue;
            if (model.Tag != tag || model.Action != action || !model.Levels.Contains(level)) continue;
            source.Stop();
            return;
        }
    }

    /// <summary>The manager's tick, first in every fixed step, with the step's length.</summary>
    public static void OnFixedUpdate(double deltaTime)
    {
        if (!initialized) return;
        float step = (float)deltaTime;
        foreach (var source in clipSources)
        {
            if (!HostObject.Alive(source) || source.IsPlaying || source.GetModel() is not { } model) continue;
            if (model is AudioClipModel effect && delayedClips.TryGetValue(effect, out float waited))
            {
                waited += step;
                if (waited < effect.Delay)
                {
                    delayedClips[effect] = waited;
                    continue;
                }
                delayedClips.Remove(effect);
                source.Play();
                continue;
            }
            Release(source, model);
        }
        if (GlobalVars.SparseMemoryMode) return;
        MusicTick(step);
    }

    /// <summary>The asset path of an audio file in the downloaded bundles (folder "Audio", name in lower case), or null.</summary>
    public static string? GetBundledAssetPath(string assetName) =>
        AssetBundleLoader.InferAssetPath("Audio", assetName.ToLowerInvariant());

    /// <summary>A routine that waits <paramref name="seconds"/> of game time and then calls <paramref name="OnComplete"/>.</summary>
    public static IEnumerator WaitSeconds(float seconds, Action OnComplete) => Util._WaitSeconds(seconds, OnComplete);

    // Pool sources that hold a clip of this effect, ended or not.
    private static int CopiesOf(AudioClipModel model)
    {
        int count = 0;
        foreach (var source in clipSources)
            if (HostObject.Alive(source) && source.Clip is not null && ReferenceEquals(source.GetModel(), model)) count++;
        return count;
    }

    private static AudioSource? FreeSource()
    {
        foreach (var source in clipSources)
            if (HostObject.Alive(source) && source.Clip is null) return source;
        return null;
    }

    private static void Release(AudioSource source, AudioModel model)
    {
        if (source.Clip is { } clip) model.RemoveReference(clip);
        source.RemoveModel();
        source.Clip = null;
        source.Loop = false;
    }

    private static void DestroyObjects()
    {
        foreach (var source in clipSources) source.RemoveModel();
        if (streamSource is not null) streamSource.RemoveModel();
        foreach (var obj in new[] { s_clipsObject, s_streamObject, root })
            if (HostObject.Alive(obj)) GameObject.DestroyImmediate(obj);
        clipSources = Array.Empty<AudioSource>();
        streamSource = null;
        s_clipsObject = s_streamObject = root = null;
    }
}
