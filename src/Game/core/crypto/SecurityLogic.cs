using System.Security.Cryptography;
using System.Text;
using Game.Core.Logging;

namespace Game.Core.Crypto;

/// <summary>
/// The client's one symmetric cipher: AES-256 in CBC mode with PKCS #7 padding, under one key and
/// one initialisation vector derived on first use with PBKDF2 (HMAC-SHA1, 1000 iterations) from
/// the password and salt of <see cref="CipherSettings"/>: the first 32 bytes of the derivation are
/// the key, the next 16 the vector. The vector is not stored with the data; it restarts for
/// every chunk.
/// <para>
/// Encrypted ("RUZU") files: the four ASCII bytes "RUZU", then the plaintext in chunks of 2048
/// bytes, each encrypted on its own, so a full chunk takes 2064 bytes and the last chunk
/// 16 × (n / 16 + 1) bytes for its n remaining bytes; an empty plaintext is the four bytes alone.
/// </para>
/// <para>
/// Encryption and the file operations let their failures (a file error, unusable cipher
/// settings, a missing input) propagate to the caller; the text operations log theirs and give
/// the empty text. A piece that does not decrypt is logged and passed on as it stands, so a
/// damaged file gives damaged output rather than an error; whoever reads the output checks it
/// (a bundle checks its own digest when it is opened). An output file is created afresh, or
/// replaced, and written piece by piece.
/// </para>
/// </summary>
public static class SecurityLogic
{
    public const int keySize = 256;
    public const int blockSize = 128;
    public const string ENCRYPT_HEADER = "RUZU";
    public const int FILE_BUFFER_SIZE = 2048;
    public const int FILE_BUFFER_DIFF = 16;
    public const int FILE_DECRYPT_BUFFER_SIZE = FILE_BUFFER_SIZE + FILE_BUFFER_DIFF;

    private const int DerivationIterations = 1000;
    private const int KeyBytes = keySize / 8;
    private const int IvBytes = blockSize / 8;

    private static readonly byte[] s_header = Encoding.ASCII.GetBytes(ENCRYPT_HEADER);
    private static readonly object s_lock = new();
    // The key and vector are derived from the cipher settings once, on first use, and kept for
    // the process's life.
    private static bool s_derived;
    private static byte[]? _keys;
    private static byte[]? _iv;

    /// <summary>The ciphertext of <paramref name="bytesToBeEncrypted"/>; unusable cipher settings fail with a <see cref="CryptographicException"/>.</summary>
    public static byte[] Encrypt(byte[] bytesToBeEncrypted)
    {
        var (key, iv) = KeysOrThrow();
        using var aes = CreateAes(key);
        return aes.EncryptCbc(bytesToBeEncrypted, iv, PaddingMode.PKCS7);
    }

    /// <summary>
    /// The plaintext of <paramref name="bytesToBeDecrypted"/>. Data that does not decrypt (a length
    /// that is not a multiple of 16, bad padding) is logged as "SecurityLogic.Decrypt(111): ..." and
    /// comes back unchanged; null only when the cipher settings give no key.
    /// </summary>
    public static byte[]? Decrypt(byte[] bytesToBeDecrypted)
    {
        if (!TryGetKeys(out var key, out var iv)) return null;
        using var aes = CreateAes(key);
        return DecryptChunk(aes, iv, bytesToBeDecrypted ?? Array.Empty<byte>());
    }

    /// <summary>Base64 of the ciphertext of the UTF-8 bytes of <paramref name="input"/>; the empty text, logged as "SecurityLogic.Encrypt: ...", on failure.</summary>
    public static string Encrypt(string input)
    {
        try
        {
            return Convert.ToBase64String(Encrypt(Encoding.UTF8.GetBytes(input ?? string.Empty)));
        }
        catch (Exception e)
        {
            Report.LogError("SecurityLogic.Encrypt: " + e.Message);
            return string.Empty;
        }
    }

    /// <summary>
    /// The UTF-8 text of the decrypted Base64 <paramref name="input"/>; the empty text for an empty
    /// input and for text that is not Base64 (logged as "SecurityLogic.Decrypt(143): ..."). Base64
    /// that does not decrypt gives the UTF-8 reading of its own bytes, as the byte decryption passes
    /// them on.
    /// </summary>
    public static string Decrypt(string input)
    {
        if (string.IsNullOrEmpty(input)) return string.Empty;
        try
        {
            var plain = Decrypt(Convert.FromBase64String(input));
            return plain is null ? string.Empty : Encoding.UTF8.GetString(plain);
        }
        catch (Exception e)
        {
            Report.LogError("SecurityLogic.Decrypt(143): " + e.Message);
            return string.Empty;
        }
    }

    /// <summary>
    /// Writes <paramref name="_outFileName"/> afresh as the "RUZU" file of <paramref name="_inFileName"/>.
    /// Failures propagate.
    /// </summary>
    public static void EncryptFile(string _inFileName, string _outFileName)
    {
        var (key, iv) = KeysOrThrow();
        using var input = OpenRegularFile(_inFileName);
        using var output = File.Create(_outFileName);
        EncryptChunks(input, output, key, iv);
    }

    /// <summary>Writes <paramref name="_outFileName"/> afresh as the "RUZU" file of <paramref name="_buffers"/>, as <see cref="EncryptFile"/> does.</summary>
    public static void EncryptByBytes(byte[] _buffers, string _outFileName)
    {
        var (key, iv) = KeysOrThrow();
        using var input = new MemoryStream(_buffers, writable: false);
        using var output = File.Create(_outFileName);
        EncryptChunks(input, output, key, iv);
    }

    /// <summary>
    /// Writes the plaintext of the "RUZU" file <paramref name="_inFileName"/> to
    /// <paramref name="_outFileName"/>: the first four bytes are skipped untested, then each piece
    /// is decrypted and written. File errors propagate; a piece that does not decrypt is logged and
    /// written as it stands.
    /// </summary>
    public static void DecryptFile(string _inFileName, string _outFileName)
    {
        var (key, iv) = KeysOrThrow();
        using var input = OpenRegularFile(_inFileName);
        SkipHeader(input);
        using var output = File.Create(_outFileName);
        DecryptChunks(input, output, key, iv);
    }

    /// <summary>
    /// The plaintext of the "RUZU" file <paramref name="_fileName"/>, its first four bytes skipped
    /// untested. File errors propagate; a piece that does not decrypt is logged and kept as it stands.
    /// Null, logged, for unusable cipher settings and for a file whose plaintext could pass <paramref name="maxPlainBytes"/> (the whole plaintext is held in memory).
    /// </summary>
    public static byte[]? DecryptToBytes(string _fileName, long maxPlainBytes = int.MaxValue)
    {
        if (!TryGetKeys(out var key, out var iv)) return null;
        using var input = OpenRegularFile(_fileName);
        // The whole plaintext is held in memory, so a file too large for it is refused before
        // reading rather than crashing the game. Each chunk's padding makes the cipher text at
        // least as long as its plaintext.
        long allowed = s_header.Length + (maxPlainBytes / FILE_BUFFER_SIZE + 1) * FILE_DECRYPT_BUFFER_SIZE;
        if (input.Length > allowed)
        {
            Report.LogError("SecurityLogic.DecryptToBytes: " + _fileName + " is larger than its plaintext may be ("
                + input.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes)");
            return null;
        }
        SkipHeader(input);
        using var output = new MemoryStream((int)Math.Min(input.Length, int.MaxValue));
        DecryptChunks(input, output, key, iv);
        return output.ToArray();
    }

    /// <summary>
    /// The plaintext of a "RUZU" array; an array that does not begin with "RUZU" is plain data and
    /// comes back as it is (the same array). A chunk that does not decrypt is logged and kept as it stands.
    /// </summary>
    public static byte[]? DecryptToBytes(byte[] _buffers)
    {
        if (_buffers is null || !HasHeader(_buffers)) return _buffers;
        if (!TryGetKeys(out var key, out var iv)) return null;
        using var input = new MemoryStream(_buffers, s_header.Length, _buffers.Length - s_header.Length, writable: false);
        using var output = new MemoryStream(_buffers.Length);
        DecryptChunks(input, output, key, iv);
        return output.ToArray();
    }

    /// <summary>True when the file begins with the four bytes "RUZU"; a shorter file is not encrypted. File errors propagate.</summary>
    public static bool IsEncryptFile(string _fileName)
    {
        using var input = OpenRegularFile(_fileName);
        var start = new byte[s_header.Length];
        return input.ReadAtLeast(start, start.Length, throwOnEndOfStream: false) == start.Length && HasHeader(start);
    }

    // A file of the disk opened for reading only when it is a regular file: a pipe would hold the
    // caller until something writes into it (the game would hang), and a device reads without end.
    // Anything else fails with the file system's own error, as a missing file does.
    private static FileStream OpenRegularFile(string path)
    {
        var file = new FileInfo(path);
        if (file.Exists && !Host.Platform.FileTypeProbe.IsRegularFile(file))
            throw new IOException("SecurityLogic: " + path + " is not a regular file");
        return File.OpenRead(path);
    }

    private static bool TryGetKeys(out byte[] key, out byte[] iv)
    {
        lock (s_lock)
        {
            if (!s_derived)
            {
                s_derived = true;
                if (CipherSettings.TryRead(GameSettings.Current, out var password, out var salt))
                {
                    var derived = Rfc2898DeriveBytes.Pbkdf2(password, salt, DerivationIterations, HashAlgorithmName.SHA1, KeyBytes + IvBytes);
                    _keys = derived[..KeyBytes];
                    _iv = derived[KeyBytes..];
                }
            }
            key = _keys ?? Array.Empty<byte>();
            iv = _iv ?? Array.Empty<byte>();
        }
        if (key.Length == KeyBytes) return true;
        Report.LogError("[ERROR] SecurityLogic: no usable cipher settings (" + CipherSettings.PasswordName + ", "
            + CipherSettings.SaltName + "); nothing is encrypted or decrypted.");
        return false;
    }

    // The key and vector, or a failure for the caller when the settings give none (logged once more here).
    private static (byte[] Key, byte[] Iv) KeysOrThrow()
    {
        if (!TryGetKeys(out var key, out var iv)) throw new CryptographicException("no usable cipher settings");
        return (key, iv);
    }

    private static Aes CreateAes(byte[] key)
    {
        var aes = Aes.Create();
        aes.KeySize = keySize;
        aes.Key = key;
        return aes;
    }

    // A piece that does not decrypt is logged and comes back as it stands.
    private static byte[] DecryptChunk(Aes aes, byte[] iv, ReadOnlySpan<byte> cipherText)
    {
        try
        {
            return aes.DecryptCbc(cipherText, iv, PaddingMode.PKCS7);
        }
        catch (CryptographicException e)
        {
            Report.LogError("SecurityLogic.Decrypt(111): " + e.Message);
            return cipherText.ToArray();
        }
    }

    private static bool HasHeader(byte[] bytes) =>
        bytes.Length >= s_header.Length && ByteArrayExtension.SequenceEqual(bytes[..s_header.Length], s_header);

    // The header's four bytes (or fewer, in a shorter file) are passed over without being read as anything.
    private static void SkipHeader(Stream input)
    {
        var start = new byte[s_header.Length];
        input.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
    }

    // Every full read is one chunk; only the last may be shorter, so short reads of the stream
    // cannot shift the chunk boundaries (which would corrupt the file's layout).
    private static void EncryptChunks(Stream input, Stream output, byte[] key, byte[] iv)
    {
        output.Write(s_header);
        using var aes = CreateAes(key);
        var chunk = new byte[FILE_BUFFER_SIZE];
        int read;
        while ((read = input.ReadAtLeast(chunk, chunk.Length, throwOnEndOfStream: false)) > 0)
            output.Write(aes.EncryptCbc(chunk.AsSpan(0, read), iv, PaddingMode.PKCS7));
    }

    private static void DecryptChunks(Stream input, Stream output, byte[] key, byte[] iv)
    {
        using var aes = CreateAes(key);
        var chunk = new byte[FILE_DECRYPT_BUFFER_SIZE];
        int read;
        while ((read = input.ReadAtLeast(chunk, chunk.Length, throwOnEndOfStream: false)) > 0)
            output.Write(DecryptChunk(aes, iv, chunk.AsSpan(0, read)));
    }
}
