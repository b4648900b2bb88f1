using System.Security.Cryptography;
using System.Text;

namespace LocalServer;

/// <summary>
/// The one form in which the server keeps a secret it must recognise again (a session token, a
/// platform identity): the upper-case hex SHA-256 of its UTF-8 text.
/// </summary>
internal static class Digest
{
    public static string Of(string text) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
}
