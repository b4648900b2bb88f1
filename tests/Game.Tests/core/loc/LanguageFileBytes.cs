using System.Text;

namespace Game.Tests.Loc;

/// <summary>Language file content written by hand, for the loader tests.</summary>
internal static class LanguageFileBytes
{
    public static byte[] Of(int version, params (int Id, string Text)[] entries) => Of(version, entries.Length, entries);

    /// <summary>Content whose count field says <paramref name="count"/>, whatever the entries that follow.</summary>
    public static byte[] Of(int version, int count, params (int Id, string Text)[] entries)
    {
        using var output = new MemoryStream();
        using (var writer = new BinaryWriter(output, new UTF8Encoding(false), leaveOpen: true))
        {
            writer.Write(version);
            writer.Write(count);
            foreach (var (id, text) in entries)
            {
                var bytes = Encoding.UTF8.GetBytes(text);
                writer.Write(id);
                writer.Write7BitEncodedInt(bytes.Length);
                writer.Write(bytes);
            }
        }
        return output.ToArray();
    }
}
