using System.Security.Cryptography;
using System.Text;

namespace Content;

/// <summary>
/// Encrypts served content the way the client decrypts it: AES-256-CBC with PKCS #7 padding,
/// key and initialisation vector the first 32 and next 16 bytes of PBKDF2 (HMAC-SHA1, 1000
/// iterations) of the settings' cipher password and 8-byte salt (16 hexadecimal digits). Texts
/// become Base64 of their encrypted UTF-8 bytes; files become "RUZU" files: the four bytes
/// "RUZU", then every 2048 plaintext bytes encrypted on their own, the vector restarting each time.
/// </summary>
public sealed class ContentCipher
{
    public const int ChunkBytes = 2048;
    public const int SaltBytes = 8;
    public static readonly byte[] Header = "RUZU"u8.ToArray();

    private const int Iterations = 1000;
    private const int KeyBytes = 32;
    private const int IvBytes = 16;

    private readonly byte[] m_key;
    private readonly byte[] m_iv;

    private ContentCipher(byte[] key, byte[] iv)
    {
        m_key = key;
        m_iv = iv;
    }

    /// <summary>The cipher of <paramref name="settings"/>; null when the password is empty or the salt malformed, with the reason (naming the setting, never its value).</summary>
    public static ContentCipher? FromSettings(ContentSettings settings, out string? problem)
    {
        string password = settings.CipherPassword;
        string saltText = settings.CipherSalt;
        if (password.Length == 0)
        {
            problem = "the setting " + ContentSettings.CipherPasswordName + " is empty";
            return null;
        }
        byte[] salt;
        try
        {
            salt = saltText.Length == SaltBytes * 2 ? Convert.FromHexString(saltText) : Array.Empty<byte>();
        }
        catch (FormatException)
        {
            salt = Array.Empty<byte>();
        }
        if (salt.Length != SaltBytes)
        {
            problem = "the setting " + ContentSettings.CipherSaltName + " is not 8 bytes as hexadecimal digits";
            return null;
        }
        problem = null;
        var derived = Rfc2898DeriveBytes.Pbkdf2(password, salt, Iterations, HashAlgorithmName.SHA1, KeyBytes + IvBytes);
        return new ContentCipher(derived[..KeyBytes], derived[KeyBytes..]);
    }

    /// <summary>The ciphertext of one chunk of any length.</summary>
    public byte[] Encrypt(ReadOnlySpan<byte> plain)
    {
        using var aes = Aes.Create();
        aes.Key = m_key;
        return aes.EncryptCbc(plain, m_iv, PaddingMode.PKCS7);
    }

    /// <summary>Base64 of the ciphertext of the UTF-8 bytes of <paramref name="text"/>.</summary>
    public string EncryptText(string text) => Convert.ToBase64String(Encrypt(Encoding.UTF8.GetBytes(text)));

    /// <summary>The "RUZU" file of <paramref name="plain"/>.</summary>
    public byte[] EncryptFile(byte[] plain)
    {
        using var input = new MemoryStream(plain, writable: false);
        using var output = new MemoryStream(Header.Length + plain.Length + plain.Length / ChunkBytes * 16 + 16);
        EncryptFile(input, output);
        return output.ToArray();
    }

    /// <summary>Writes the "RUZU" file of everything left in <paramref name="input"/> to <paramref name="output"/>.</summary>
    public void EncryptFile(Stream input, Stream output)
    {
        output.Write(Header);
        using var aes = Aes.Create();
        aes.Key = m_key;
        var chunk = new byte[ChunkBytes];
        int read;
        while ((read = input.ReadAtLeast(chunk, chunk.Length, throwOnEndOfStream: false)) > 0)
            output.Write(aes.EncryptCbc(chunk.AsSpan(0, read), m_iv, PaddingMode.PKCS7));
    }
}
