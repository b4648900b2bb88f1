/*
 * Exercises SecurityLogic's encryption of text, bytes and files with known answers, round trips,
 * damaged input and unusable settings. The constructor resets process state and installs the test
 * password and salt, and Dispose resets it again after ending the log capture and deleting the
 * temporary folder. Settings sit in the static GameSettings.Current, while the derived key
 * outlives a change of settings, so a test that switches settings after using the cipher must go
 * through UseSettings. Encrypted files are a 4-byte header followed by chunks of up to 2048 plain
 * bytes, each padded and enciphered on its own.
 */
using System.Security.Cryptography;
using System.Text;
using Game.Core;
using Game.Core.Crypto;

namespace Game.Tests.Core;

public sealed class SecurityLogicTests : IDisposable
{
    // Known-answer values made with an independent PBKDF2 and AES implementation.
    private const string TestPassword = "k3s4gsw9jbff3ljkbt0ctdr6iisrey2542";
    /// <summary>
    /// Sixteen hex digits, so 8 bytes. The test of unusable settings shows that a salt of four
    /// digits, or one with other letters in it, is refused.
    /// </summary>
    private const string TestSalt = "0102030405060708";
    /// <summary>
    /// Base64 of a single 16-byte block, as three plain bytes are padded to fill one. It depends on
    /// both constants above, so changing either calls for a new value here.
    /// </summary>
    private const string AbcCipherText = "nZRC9s9ifKtRtNi4yEM2qA==";

    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees the files of another.
    /// </summary>
    private readonly string m_folder = Directory.CreateTempSubdirectory("cipher-tests-").FullName;
    private readonly LogCapture m_log = new();

    public SecurityLogicTests()
    {
        ProcessState.Reset();
        UseSettings(TestPassword, TestSalt);
    }

    public void Dispose()
    {
        m_log.Dispose();
        Directory.Delete(m_folder, recursive: true);
        ProcessState.Reset();
    }

    private static void UseSettings(string? password, string? salt)
    {
        var environment = new Dictionary<string, string?>
        {
            [GameSettings.EnvironmentName(CipherSettings.PasswordName)] = password,
            [GameSettings.EnvironmentName(CipherSettings.SaltName)] = salt,
        };
        // The lookup answers from the dictionary alone and gives null for other names, so it never
        // consults the machine's real environment variables.
        GameSettings.Current = GameSettings.Load(null, name => environment.GetValueOrDefault(name));
        // A key derived earlier would otherwise stay in use and the new password and salt would
        // have no effect.
        CipherKeysReset.Forget();
    }

    private string PathOf(string name) => Path.Combine(m_folder, name);

    private static byte[] Sample(int length)
    {
        // The length doubles as the seed, so equal lengths give equal bytes in every run. Cases
        // that rely on certain bytes failing to decrypt depend on this.
        var random = new Random(length);
        var bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }

    [Theory]
    [InlineData("decrypt to bytes")]
    [InlineData("decrypt file")]
    [InlineData("encrypt file")]
    [InlineData("is encrypted")]
    public void AMissingFileFailsWithTheFileSystemsError(string operation)
    {
        string missing = PathOf("missing");
        string output = PathOf("out");
        Action act = operation switch
        {
            "decrypt to bytes" => () => SecurityLogic.DecryptToBytes(missing),
            "decrypt file" => () => SecurityLogic.DecryptFile(missing, output),
            "encrypt file" => () => SecurityLogic.EncryptFile(missing, output),
            _ => () => SecurityLogic.IsEncryptFile(missing),
        };
        Assert.Throws<FileNotFoundException>(act);
        // Two of the operations take an output path; for them this shows that a failed run leaves
        // no empty file behind.
        Assert.False(File.Exists(output));
    }

    // A pipe in place of the file is refused at once, by name, before anything opens it (opened,
    // it would hold the caller until something wrote into it).
    [Theory]
    [InlineData("decrypt to bytes")]
    [InlineData("decrypt file")]
    [InlineData("encrypt file")]
    [InlineData("is encrypted")]
    public void APipeInPlaceOfTheFileIsRefusedWithoutWaiting(string operation)
    {
        // On other systems the test returns at once and checks nothing.
        if (!OperatingSystem.IsLinux()) return;
        string pipe = Path.Combine(m_folder, "pipe");
        // The pipe has to exist before the operation runs, or the failure would be that of a
        // missing file.
        using (var make = System.Diagnostics.Process.Start("mkfifo", pipe)) make.WaitForExit();
        string output = Path.Combine(m_folder, "out");

        Action act = operation switch
        {
            "decrypt to bytes" => () => SecurityLogic.DecryptToBytes(pipe),
            "decrypt file" => () => SecurityLogic.DecryptFile(pipe, output),
            "encrypt file" => () => SecurityLogic.EncryptFile(pipe, output),
            _ => () => SecurityLogic.IsEncryptFile(pipe),
        };

        // Assert.Throws wants the exact type, so a FileNotFoundException would not pass here,
        // although it derives from IOException.
        var refused = Assert.Throws<IOException>(act);
        Assert.Contains("is not a regular file", refused.Message, StringComparison.Ordinal);
        Assert.False(File.Exists(output));
    }

    [Fact]
    public void TheKeyIsDerivedOnceAndOutlastsLaterSettings()
    {
        Assert.Equal(AbcCipherText, SecurityLogic.Encrypt("abc"));
        // Replaces the password and drops the salt without forgetting the key. Getting the same
        // cipher text afterwards shows that the key from the first call is still the one in use.
        GameSettings.Current = GameSettings.Load(null, name =>
            name == GameSettings.EnvironmentName(CipherSettings.PasswordName) ? "anewtxd2bugpmcyl3gt9vbnkmc4bajmkr0" : null);
        Assert.Equal(AbcCipherText, SecurityLogic.Encrypt("abc"));
        Assert.Equal("abc", SecurityLogic.Decrypt(AbcCipherText));
    }

    [Fact]
    public void TextCipherMatchesTheKnownAnswer()
    {
        Assert.Equal(AbcCipherText, SecurityLogic.Encrypt("abc"));
        Assert.Equal("abc", SecurityLogic.Decrypt(AbcCipherText));
    }

    /// <summary>
    /// The zero-width characters and the emoji, a surrogate pair, must survive the conversion to
    /// bytes and back. An equal result on the second call shows that nothing random, such as a
    /// fresh vector, enters the cipher text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("D4\u200C\u200B1D\u200C\u200B8C")]
    [InlineData("gr\u00fc\u00dfe \u4e16\u754c \U0001F600")]
    public void TextRoundTripsAndIsTheSameEveryTime(string text)
    {
        string first = SecurityLogic.Encrypt(text);

        Assert.Equal(first, SecurityLogic.Encrypt(text));
        Assert.Equal(text, SecurityLogic.Decrypt(first));
    }

    /// <summary>
    /// Null and empty input give the empty text without an error, and text that is not base64 gives
    /// it with one. Base64 whose bytes do not decrypt gives those bytes as text: YWJj decodes to
    /// three bytes, which come back as abc. The number in parentheses is part of the logged text,
    /// so changing it in SecurityLogic breaks these cases.
    /// </summary>
    [Theory]
    [InlineData(null, "", "")]
    [InlineData("", "", "")]
    [InlineData("not base64!", "", "SecurityLogic.Decrypt(143): ")]
    [InlineData("YWJjZGVmZ2hpamtsbW5vcA==", "abcdefghijklmnop", "SecurityLogic.Decrypt(111): ")] // 16 plain bytes
    [InlineData("YWJj", "abc", "SecurityLogic.Decrypt(111): ")]                                  // not a whole block
    public void TextThatDoesNotDecryptGivesItsOwnBytesOrTheEmptyText(string? input, string expected, string error)
    {
        Assert.Equal(expected, SecurityLogic.Decrypt(input!));
        if (error.Length > 0) m_log.AssertError(error);
        else Assert.Empty(m_log.Errors);
    }

    /// <summary>
    /// Length 0 has no block to carry padding, and 15 and 33 are not multiples of 16. Length 16 is
    /// a whole block that must come out with invalid padding, which rests on Sample's fixed bytes,
    /// since other bytes might decrypt by chance.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(33)]
    public void BytesThatDoNotDecryptComeBackUnchanged(int length)
    {
        var plain = Sample(length);
        Assert.Equal(plain, SecurityLogic.Decrypt(plain));
        m_log.AssertError("SecurityLogic.Decrypt(111): ");
    }

    [Fact]
    public void ANullArrayFailsToEncrypt()
    {
        // The cast selects the byte array overload; a bare null would fit the string overload too.
        Assert.Throws<ArgumentNullException>(() => SecurityLogic.Encrypt((byte[])null!));
        Assert.Throws<ArgumentNullException>(() => SecurityLogic.EncryptByBytes(null!, PathOf("out.bin")));
        Assert.False(File.Exists(PathOf("out.bin")));
    }

    /// <summary>
    /// Padding adds 1 to 16 bytes, so 16 bytes become 32 and a full chunk of 2048 becomes 2064. For
    /// 10,000 bytes, four full chunks take 8192 and the remaining 1808 are padded to 1824. Empty
    /// input writes the header and no chunk.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 4 + 16)]
    [InlineData(15, 4 + 16)]
    [InlineData(16, 4 + 32)]
    [InlineData(2048, 4 + 2064)]
    [InlineData(2049, 4 + 2064 + 16)]
    [InlineData(4096, 4 + 2 * 2064)]
    [InlineData(10_000, 4 + 4 * 2064 + 1824)]
    public void EncryptedFileHasTheHeaderAndOneChunkFor2048Bytes(int length, int fileLength)
    {
        var plain = Sample(length);

        SecurityLogic.EncryptByBytes(plain, PathOf("enc.bin"));
        var file = File.ReadAllBytes(PathOf("enc.bin"));

        Assert.Equal(fileLength, file.Length);
        Assert.Equal("RUZU"u8.ToArray(), file[..4]);
        Assert.True(SecurityLogic.IsEncryptFile(PathOf("enc.bin")));
        Assert.Equal(plain, SecurityLogic.DecryptToBytes(file));
        Assert.Equal(plain, SecurityLogic.DecryptToBytes(PathOf("enc.bin")));
        SecurityLogic.DecryptFile(PathOf("enc.bin"), PathOf("dec.bin"));
        Assert.Equal(plain, File.ReadAllBytes(PathOf("dec.bin")));
    }

    [Fact]
    public void EveryChunkIsEncryptedOnItsOwnWithTheSameVector()
    {
        // Identical plain chunks are needed here: their cipher texts can match only if no chaining
        // state or vector carries over from one chunk to the next.
        var plain = new byte[3 * 2048];
        SecurityLogic.EncryptByBytes(plain, PathOf("enc.bin"));
        var file = File.ReadAllBytes(PathOf("enc.bin"));

        var first = file.AsSpan(4, 2064).ToArray();
        Assert.Equal(first, file.AsSpan(4 + 2064, 2064).ToArray());
        // Ties the file format to the byte overload: a chunk is exactly what Encrypt returns for
        // its 2048 plain bytes.
        Assert.Equal(SecurityLogic.Encrypt(new byte[2048]), first);
    }

    /// <summary>
    /// The limit applies to the plaintext, not to the file length. 4096 plain bytes make a file of
    /// 4 + 2 * 2064 = 4132 bytes, which must still be accepted under a limit of 4096.
    /// </summary>
    [Theory]
    [InlineData(5000, 5000, true)]
    [InlineData(4096, 4096, true)]
    [InlineData(5000, 2048, false)]
    public void AFileIsDecipheredInMemoryOnlyWhenItsPlaintextCanFitTheLimit(int length, long limit, bool read)
    {
        var plain = Sample(length);
        SecurityLogic.EncryptByBytes(plain, PathOf("enc.bin"));

        var result = SecurityLogic.DecryptToBytes(PathOf("enc.bin"), limit);

        if (read) Assert.Equal(plain, result);
        else
        {
            Assert.Null(result);
            m_log.AssertError("larger than its plaintext may be");
        }
    }

    [Fact]
    public void EncryptFileMatchesEncryptByBytes()
    {
        // Gives chunks of 2048, 2048 and 904 bytes, so both methods must split the data at the
        // same places and handle a partial last chunk.
        var plain = Sample(5000);
        File.WriteAllBytes(PathOf("plain.bin"), plain);

        SecurityLogic.EncryptFile(PathOf("plain.bin"), PathOf("a.bin"));
        SecurityLogic.EncryptByBytes(plain, PathOf("b.bin"));
        Assert.Equal(File.ReadAllBytes(PathOf("b.bin")), File.ReadAllBytes(PathOf("a.bin")));
    }

    [Fact]
    public void PlainDataPassesThroughUnchanged()
    {
        // Shares its first three bytes with the header and differs in the fourth, so a comparison
        // that stopped early would take it for encrypted.
        var plain = Encoding.ASCII.GetBytes("RUZ plain bundle");
        Assert.Same(plain, SecurityLogic.DecryptToBytes(plain));

        File.WriteAllBytes(PathOf("plain.bin"), plain);
        // Shorter than the header: the answer must be false, not an end-of-stream error.
        File.WriteAllBytes(PathOf("short.bin"), "RUZ"u8.ToArray());
        Assert.False(SecurityLogic.IsEncryptFile(PathOf("plain.bin")));
        Assert.False(SecurityLogic.IsEncryptFile(PathOf("short.bin")));
        Assert.Throws<FileNotFoundException>(() => SecurityLogic.IsEncryptFile(PathOf("missing.bin")));
    }

    [Theory]
    [InlineData(4 + 2064 - 17)]      // second-to-last block of the first chunk: its padding breaks
    [InlineData(4 + 2064 + 112 - 1)] // last byte of the last chunk
    public void ADamagedChunkIsPassedOnAsItsCipherTextAndTheOthersDecrypt(int position)
    {
        var plain = Sample(2148);
        SecurityLogic.EncryptByBytes(plain, PathOf("enc.bin"));
        var file = File.ReadAllBytes(PathOf("enc.bin"));
        Assert.Equal(4 + 2064 + 100 + 12, file.Length);
        // The first position is index 2051, the last byte of the block before the chunk's final
        // one. With chained blocks, flipping its lowest bit flips the same bit in the last padding
        // byte, turning 16 into 17, which is no valid padding length.
        file[position] ^= 0x01;
        File.WriteAllBytes(PathOf("bad.bin"), file);
        File.WriteAllText(PathOf("out.bin"), "earlier output, longer than nothing");

        // The damaged chunk comes out as its own cipher text, the sound one as its plaintext.
        bool firstDamaged = position < 4 + 2064;
        byte[] expected = firstDamaged
            ? [.. file[4..(4 + 2064)], .. plain[2048..]]
            : [.. plain[..2048], .. file[(4 + 2064)..]];

        Assert.Equal(expected, SecurityLogic.DecryptToBytes(file));
        Assert.Equal(expected, SecurityLogic.DecryptToBytes(PathOf("bad.bin")));
        SecurityLogic.DecryptFile(PathOf("bad.bin"), PathOf("out.bin"));
        Assert.Equal(expected, File.ReadAllBytes(PathOf("out.bin")));
        // The pattern also matches names that extend the output's name, so a temporary file left
        // beside it would fail the test.
        Assert.Single(Directory.GetFiles(m_folder, "out.bin*"));
        m_log.AssertError("SecurityLogic.Decrypt(111): ");
    }

    /// <summary>
    /// A cut of 1 leaves 2063 bytes, which are not whole blocks. A cut of 16 leaves 2048, which are
    /// whole blocks but lack the one holding the padding, so the sample's own last bytes are read
    /// as padding and rejected.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(16)]
    [InlineData(2064)]
    public void ATruncatedFileKeepsItsShortLastChunkAsItStands(int cut)
    {
        var plain = Sample(4096);
        SecurityLogic.EncryptByBytes(plain, PathOf("enc.bin"));
        var file = File.ReadAllBytes(PathOf("enc.bin"));

        // Cutting a whole chunk leaves a shorter plaintext that still decrypts; a chunk cut inside
        // does not decrypt and comes out as the cipher text that is left of it.
        var result = SecurityLogic.DecryptToBytes(file[..^cut]);
        if (cut == 2064) Assert.Equal(plain[..2048], result!);
        else Assert.Equal([.. plain[..2048], .. file[(4 + 2064)..^cut]], result!);
    }

    [Fact]
    public void TheFirstFourBytesOfAFileAreSkippedUntested()
    {
        var plain = Sample(3000);
        SecurityLogic.EncryptByBytes(plain, PathOf("enc.bin"));
        var file = File.ReadAllBytes(PathOf("enc.bin"));
        "XXXX"u8.CopyTo(file);
        File.WriteAllBytes(PathOf("other.bin"), file);

        SecurityLogic.DecryptFile(PathOf("other.bin"), PathOf("out.bin"));
        Assert.Equal(plain, File.ReadAllBytes(PathOf("out.bin")));
        Assert.Equal(plain, SecurityLogic.DecryptToBytes(PathOf("other.bin")));
        // IsEncryptFile does compare the header, so it can answer false for a file that
        // DecryptFile still deciphers.
        Assert.False(SecurityLogic.IsEncryptFile(PathOf("other.bin")));
    }

    [Fact]
    public void APlainFileDoesNotDecryptAndIsWrittenAsItStandsAfterItsFirstFourBytes()
    {
        // Less the four skipped bytes, 96 remain. That is six whole blocks, so the failure comes
        // from the padding and not from the length.
        var plain = Sample(100);
        File.WriteAllBytes(PathOf("plain.bin"), plain);

        SecurityLogic.DecryptFile(PathOf("plain.bin"), PathOf("out.bin"));
        Assert.Equal(plain[4..], File.ReadAllBytes(PathOf("out.bin")));
        Assert.Equal(plain[4..], SecurityLogic.DecryptToBytes(PathOf("plain.bin")));
        m_log.AssertError("SecurityLogic.Decrypt(111): ");
    }

    [Fact]
    public void AMissingFileFailsWithTheFileSystemsErrorAndLeavesAnEarlierOutput()
    {
        File.WriteAllText(PathOf("out.bin"), "earlier");

        // The input has to be found before the output is touched, or the earlier content would be
        // lost in a run that produces nothing.
        Assert.Throws<FileNotFoundException>(() => SecurityLogic.EncryptFile(PathOf("none.bin"), PathOf("out.bin")));
        Assert.Throws<FileNotFoundException>(() => SecurityLogic.DecryptFile(PathOf("none.bin"), PathOf("out.bin")));
        Assert.Throws<FileNotFoundException>(() => SecurityLogic.DecryptToBytes(PathOf("none.bin")));
        Assert.Equal("earlier", File.ReadAllText(PathOf("out.bin")));
        Assert.Single(Directory.GetFiles(m_folder, "out.bin*"));
    }

    [Theory]
    [InlineData("", TestSalt, "cipher_password")]
    [InlineData(TestPassword, "0102", "cipher_salt")]
    [InlineData(TestPassword, "zz02030405060708", "cipher_salt")]
    public void UnusableSettingsFailEveryOperationWithoutShowingTheValues(string password, string salt, string named)
    {
        // On: development lines are searched for secrets too.
        using var dev = DevLog.On();
        UseSettings(password, salt);

        // The failure reaches the caller in different ways: the byte and file encryptors throw,
        // the text overloads give the empty text and DecryptToBytes gives null. The last holds
        // even for a bare header, where there is no chunk to decipher.
        Assert.Throws<CryptographicException>(() => SecurityLogic.Encrypt(new byte[] { 1 }));
        Assert.Equal(string.Empty, SecurityLogic.Encrypt("abc"));
        Assert.Equal(string.Empty, SecurityLogic.Decrypt(AbcCipherText));
        Assert.Throws<CryptographicException>(() => SecurityLogic.EncryptByBytes(new byte[] { 1 }, PathOf("x.bin")));
        Assert.False(File.Exists(PathOf("x.bin")));
        Assert.Null(SecurityLogic.DecryptToBytes("RUZU"u8.ToArray()));
        m_log.AssertError(named);
        Assert.DoesNotContain(TestPassword, m_log.All, StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutOtherSettingsTheDevelopmentValuesApply()
    {
        // The constructor has already dropped any derived key and nothing has been enciphered
        // since, so these settings take effect without another call to Forget.
        GameSettings.Current = GameSettings.Load(null, _ => null);
        string development = SecurityLogic.Encrypt("abc");

        Assert.NotEqual(string.Empty, DevelopmentSettings.Get(CipherSettings.PasswordName));
        Assert.NotEqual(string.Empty, development);
        Assert.NotEqual(AbcCipherText, development);
        Assert.Equal("abc", SecurityLogic.Decrypt(development));
    }
}
