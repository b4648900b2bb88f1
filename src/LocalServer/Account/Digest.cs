using System.Buffers;
using System.Security.Cryptography;
using System.Text;

namespace LocalServer;

/// <summary>
/// The one form in which the server keeps a secret it must recognise again (a session token, a
/// platform identity): the upper-case hex SHA-256 of its UTF-8 text.
/// </summary>
internal static class Digest
{
    // Secrets up to this many UTF-8 bytes are hashed from the stack; longer ones from a lent array.
    private const int StackBytes = 256;

    public static string Of(string text)
    {
        int length = Encoding.UTF8.GetByteCount(text);
        byte[]? lent = length > StackBytes ? ArrayPool<byte>.Shared.Rent(length) : null;
        try
        {
            Span<byte> utf8 = lent is null ? stackalloc byte[StackBytes] : lent;
            int written = Encoding.UTF8.GetBytes(text, utf8);
            Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
            SHA256.HashData(utf8[..written], hash);
            return Convert.ToHexString(hash);
        }
        finally
        {
            if (lent is not null) ArrayPool<byte>.Shared.Return(lent, clearArray: true);
        }
    }
}
