using Game.Core.Logging;
using Host.Audio;

namespace Game.World.Audio;

/// <summary>Which model each audio source is playing, and the music fades.</summary>
public static class AudioSourceExtensions
{
    public static Dictionary<AudioSource, AudioModel> s_audioModels = new();

    public static AudioModel? GetModel(this AudioSource source) =>
        s_audioModels.TryGetValue(source, out var model) ? model : null;

    public static void SetModel(this AudioSource source, AudioModel model) => s_audioModels[source] = model;

    public static void RemoveModel(this AudioSource source) => s_audioModels.Remove(source);

    /// <summary>
    /// One step of a fade-out by <paramref name="by"/>'s settings over <paramref name="deltaTime"/>
    /// seconds; true once the volume is 0 (at once when no model is given).
    /// </summary>
    public static bool FadeOut(this AudioSource source, AudioStreamModel? by, float deltaTime)
    {
        if (by is null) return true;
        float full = by.Volume;
        float volume = by.FadeOutCurve switch
        {
            AudioCurve.None => 0f,
            AudioCurve.Linear => by.FadeOutTime > 0f ? source.Volume - full / by.FadeOutTime * deltaTime : 0f,
            AudioCurve.Exponential => Unsupported("AudioCurve.Exponential is currently unsupported for fading out volume.", 0f),
            _ => throw new ArgumentOutOfRangeException(nameof(by), by.FadeOutCurve, "Unknown fade-out curve of the stream " + by.Tag + "."),
        };
        source.Volume = Math.Clamp(volume, 0f, Math.Max(full, 0f));
        return source.Volume <= 0f;
    }

    /// <summary>
    /// One step of a fade-in by the source's own stream model over <paramref name="deltaTime"/>
    /// seconds; true once the volume is the model's (at once when the source has no stream model).
    /// </summary>
    public static bool FadeIn(this AudioSource source, float deltaTime)
    {
        if (source.GetModel() is not AudioStreamModel by) return true;
        float full = Math.Max(by.Volume, 0f);
        float volume = by.FadeInCurve switch
        {
            AudioCurve.None => full,
            AudioCurve.Linear => by.FadeInTime > 0f ? source.Volume + full / by.FadeInTime * deltaTime : full,
            AudioCurve.Exponential => Unsupported("AudioCurve.Exponential is currently unsupported for fading in volume.", full),
            _ => throw new ArgumentOutOfRangeException(nameof(source), by.FadeInCurve, "Unknown fade-in curve of the stream " + by.Tag + "."),
        };
        source.Volume = Math.Clamp(volume, 0f, full);
        return source.Volume >= full;
    }

    // The unsupported curve jumps to its end; the line says why.
    private static float Unsupported(string line, float target)
    {
        Report.Log(Report.E_LOG_TYPE.NONE, line);
        return target;
    }
}
