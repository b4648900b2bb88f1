using Game.World.Audio;
using Game.World.Tags;

namespace Game.Tools.Instrumentation;

/// <summary>Plays a configured effect or music stream on demand, for developer code.</summary>
public static class AudioTester
{
    /// <summary>Plays the tag's effect for the level and action <paramref name="number"/> times, no callback.</summary>
    public static void TestAudioClip(TagEnum tag, int level, AudioClipAction action, int number)
    {
        for (int i = 0; i < number; i++) AudioMgr.Play(tag, level, action, null);
    }

    public static void TestAudioStream(TagEnum tag) => AudioMgr.Stream(tag);
}
