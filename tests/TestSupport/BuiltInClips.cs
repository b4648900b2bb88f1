using Game.World.Audio;

namespace TestSupport;

/// <summary>
/// Clips of a test's own in the program's built-in audio folder, where the client reads its
/// built-in clips ("Audio/NAME" is "resources/Audio/NAME.wav" beside the program), removed again
/// on dispose. A clip the program ships is never written over.
/// </summary>
public sealed class BuiltInClips : IDisposable
{
    private readonly List<string> m_files = new();

    /// <summary>Writes a silent clip "Audio/<paramref name="name"/>" that lasts <paramref name="seconds"/>.</summary>
    public void Write(string name, double seconds) => Write(name, TestWaves.Pcm16(seconds));

    /// <summary>Writes <paramref name="bytes"/> as the built-in file of "Audio/<paramref name="name"/>".</summary>
    public void Write(string name, byte[] bytes)
    {
        string file = Path.Combine(AudioClipFiles.BuiltInFolder, "Audio", name + AudioClipFiles.Extension);
        if (!m_files.Contains(file))
        {
            if (File.Exists(file)) throw new InvalidOperationException("the program ships a clip " + file + "; a test clip needs a name of its own");
            m_files.Add(file);
        }
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    public void Dispose()
    {
        foreach (string file in m_files) File.Delete(file);
        m_files.Clear();
    }
}
