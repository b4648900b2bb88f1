/*
 * Checks ZEFUtil's conversions between bytes, numbers, text, Base64 and JSON, along with byte
 * array comparison. Most tests are tables of input and expected output and need no setup beyond
 * the log capture. The capture matters where failure is reported: short reads must throw and log
 * no error, while malformed JSON must return null and log one. The last test compares ZEFUtil's
 * number parsing with that of ProtocolManager.
 */
using Game.Core;

namespace Game.Tests.Core;

public sealed class ZEFUtilTests : IDisposable
{
    /// <summary>
    /// Created for each test case and disposed after it, so the errors checked belong to that case
    /// alone.
    /// </summary>
    private readonly LogCapture m_log = new();

    public void Dispose() => m_log.Dispose();

    /// <summary>
    /// The lowest byte comes first: -2 is 0xFFFE as 16 bits and is written FE FF. For 1f the bits
    /// are 0x3F800000, so the exponent bytes come last, and -1L shifted left by 56 leaves only the
    /// top byte set, which is the final one.
    /// </summary>
    public static TheoryData<byte[], byte[]> LittleEndianCases() => new()
    {
        { ZEFUtil.ConvertInt16ToByteArray(-2), new byte[] { 0xFE, 0xFF } },
        { ZEFUtil.ConvertUInt16ToByteArray(0x1234), new byte[] { 0x34, 0x12 } },
        { ZEFUtil.ConvertInt32ToByteArray(0x01020304), new byte[] { 4, 3, 2, 1 } },
        { ZEFUtil.ConvertUInt32ToByteArray(0xA1B2C3D4), new byte[] { 0xD4, 0xC3, 0xB2, 0xA1 } },
        { ZEFUtil.ConvertInt64ToByteArray(-1L << 56), new byte[] { 0, 0, 0, 0, 0, 0, 0, 0xFF } },
        { ZEFUtil.ConvertUInt64ToByteArray(1), new byte[] { 1, 0, 0, 0, 0, 0, 0, 0 } },
        { ZEFUtil.ConvertFloatToByteArray(1f), new byte[] { 0, 0, 0x80, 0x3F } },
        { ZEFUtil.ConvertDoubleToByteArray(-2d), new byte[] { 0, 0, 0, 0, 0, 0, 0, 0xC0 } },
        { ZEFUtil.ConvertSByteToByteArray(-1), new byte[] { 0xFF } },
        { ZEFUtil.ConvertByteToByteArray(7), new byte[] { 7 } },
    };

    [Theory]
    [MemberData(nameof(LittleEndianCases))]
    public void NumbersAreWrittenLittleEndian(byte[] actual, byte[] expected) => Assert.Equal(expected, actual);

    [Fact]
    public void NumbersAreReadFromTheStartOfTheArray()
    {
        // Longer than any of the reads needs: the int takes 4, 3, 2, 1 and the short only 4, 3,
        // giving 0x0304. The trailing nines must not affect the result.
        var bytes = new byte[] { 4, 3, 2, 1, 9, 9, 9, 9, 9 };
        Assert.Equal(0x01020304, ZEFUtil.ConvertByteArrayToInt32(bytes));
        Assert.Equal((short)0x0304, ZEFUtil.ConvertByteArrayToInt16(bytes));
        Assert.Equal(-1L, ZEFUtil.ConvertByteArrayToInt64(ZEFUtil.ConvertInt64ToByteArray(-1)));
        Assert.Equal(ulong.MaxValue, ZEFUtil.ConvertByteArrayToUInt64(ZEFUtil.ConvertUInt64ToByteArray(ulong.MaxValue)));
        Assert.Equal(0.1f, ZEFUtil.ConvertByteArrayToFloat(ZEFUtil.ConvertFloatToByteArray(0.1f)));
        Assert.Equal(Math.PI, ZEFUtil.ConvertByteArrayToDouble(ZEFUtil.ConvertDoubleToByteArray(Math.PI)));
        Assert.Equal((sbyte)-3, ZEFUtil.ConvertByteArrayToSByte(new byte[] { 0xFD }));
    }

    /// <summary>
    /// The accented letter takes two bytes in UTF-8, so that text is 6 bytes long and a read of 3
    /// from offset 4 would end at 7.
    /// </summary>
    public static TheoryData<string, Action> ShortReads => new()
    {
        { "byte of none", () => ZEFUtil.ConvertByteArrayToByte(Array.Empty<byte>()) },
        { "int16 of 1", () => ZEFUtil.ConvertByteArrayToInt16(new byte[1]) },
        { "int32 of 3", () => ZEFUtil.ConvertByteArrayToInt32(new byte[] { 1, 2, 3 }) },
        { "uint32 of 2", () => ZEFUtil.ConvertByteArrayToUInt32(new byte[2]) },
        { "int64 of 7", () => ZEFUtil.ConvertByteArrayToInt64(new byte[7]) },
        { "double of none", () => ZEFUtil.ConvertByteArrayToDouble(null!) },
        { "text past the end", () => ZEFUtil.ConvertByteArrayToUTF8String(ZEFUtil.ConvertUTF8StringToByteArray("h\u00e9llo"), 4, 3) },
        { "text before the start", () => ZEFUtil.ConvertByteArrayToUTF8String(ZEFUtil.ConvertUTF8StringToByteArray("hello"), -1, 2) },
    };

    // A read past the array is the caller's fault and reaches it, never a value of 0 or "".
    [Theory]
    [MemberData(nameof(ShortReads))]
    public void AReadPastTheArrayFailsToTheCaller(string read, Action convert)
    {
        var error = Record.Exception(convert);
        // Three exception types pass because the kind depends on the read: a null array and an
        // empty one need not fail alike.
        Assert.True(error is ArgumentException or IndexOutOfRangeException or NullReferenceException, read + ": " + error);
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void Utf8TextIsReadFromItsRange()
    {
        var bytes = ZEFUtil.ConvertUTF8StringToByteArray("h\u00e9llo");
        // Offset and count are in bytes, not characters: three bytes from offset 1 hold the
        // two-byte accented letter and one l. An empty read at the very end, offset 6, is allowed.
        Assert.Equal("\u00e9l", ZEFUtil.ConvertByteArrayToUTF8String(bytes, 1, 3));
        Assert.Equal(string.Empty, ZEFUtil.ConvertByteArrayToUTF8String(bytes, 6, 0));
    }

    /// <summary>
    /// Spaces are tolerated at the ends but not inside. The trimmed text needs a length divisible
    /// by four, which rules out "abc", and padding only at the end, which rules out "YW=j"; four
    /// padding signs are too many.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("abc", false)]
    [InlineData("abc=", true)]
    [InlineData("  YWJj  ", true)]
    [InlineData("YW Jj", false)]
    [InlineData("YWJj====", false)]
    [InlineData("YW=j", false)]
    public void Base64IsRecognisedAfterTrimming(string? text, bool expected)
    {
        // Filled beforehand to show that a failed check clears the holder and does not leave an
        // old value behind. The holder is optional, as the call with null shows.
        var holder = new ZEFUtil.ByteArrayRef { Value = new byte[] { 1 } };

        Assert.Equal(expected, ZEFUtil.Base64_IsEncodedString(text, holder));
        if (expected) Assert.NotNull(holder.Value);
        else Assert.Null(holder.Value);
        Assert.Equal(expected, ZEFUtil.Base64_IsEncodedString(text, null));
    }

    [Fact]
    public void Base64ConversionsHandleRangesAndMissingInput()
    {
        var bytes = new byte[] { (byte)'a', (byte)'b', (byte)'c', (byte)'d' };
        Assert.Equal("YmM=", ZEFUtil.Base64_ByteArrayToEncodedString(bytes, 1, 2));
        Assert.Equal(string.Empty, ZEFUtil.Base64_ByteArrayToEncodedString(bytes, 1, 0));
        // Offset 3 plus 2 bytes runs past the 4 available, which gives an empty string and no
        // exception. Decoding is stricter: null gives an empty array, but text that is not Base64
        // throws.
        Assert.Equal(string.Empty, ZEFUtil.Base64_ByteArrayToEncodedString(bytes, 3, 2));
        Assert.Equal(string.Empty, ZEFUtil.Base64_ByteArrayToEncodedString(null));
        Assert.Equal(bytes, ZEFUtil.Base64_EncodedStringToByteArray("YWJjZA=="));
        Assert.Empty(ZEFUtil.Base64_EncodedStringToByteArray(null));
        Assert.Throws<FormatException>(() => ZEFUtil.Base64_EncodedStringToByteArray("not base64!"));
    }

    [Fact]
    public void JsonRoundTripsDictionariesListsAndPlainValues()
    {
        var value = new Dictionary<string, object?>
        {
            ["name"] = "caf\u00e9",
            ["count"] = 3,
            ["big"] = long.MaxValue,
            ["ratio"] = 0.5,
            ["on"] = true,
            ["none"] = null,
            ["list"] = new List<object?> { 1, "two", new Dictionary<string, object?> { ["x"] = -1.25f } },
        };

        string text = ZEFUtil.ConvertJSONObjectToJSONString(value);
        // Goes through bytes, so the accented text also tests the encoding. The result must be the
        // plain Dictionary and List types, because the code below casts to them.
        var back = Assert.IsType<Dictionary<string, object?>>(ZEFUtil.ConvertByteArrayToJSONObject(ZEFUtil.ConvertJSONObjectToByteArray(value)));

        Assert.Contains("\"ratio\":0.5", text, StringComparison.Ordinal);
        Assert.Equal("caf\u00e9", back["name"]);
        // Whole numbers come back as int when they fit and as long otherwise, while the float
        // -1.25f returns as a double.
        Assert.Equal(3, back["count"]);
        Assert.Equal(long.MaxValue, back["big"]);
        Assert.Equal(0.5, back["ratio"]);
        Assert.Equal(true, back["on"]);
        Assert.Null(back["none"]);
        var list = Assert.IsType<List<object?>>(back["list"]);
        Assert.Equal(new object?[] { 1, "two" }, list.Take(2));
        Assert.Equal(-1.25, Assert.IsType<Dictionary<string, object?>>(list[2])["x"]);
    }

    /// <summary>
    /// The error names the kind of problem but must not quote the input. "token" and "nope" are
    /// taken from the first two inputs, so finding either in the log means that text leaked.
    /// </summary>
    [Theory]
    [InlineData("{\"token\":", "not valid JSON")]
    [InlineData("nope", "not valid JSON")]
    [InlineData("", "no text")]
    public void MalformedJsonGivesNullAndAnErrorWithoutTheText(string text, string error)
    {
        // On: development lines are searched for secrets too.
        using var dev = DevLog.On();
        Assert.Null(ZEFUtil.ConvertJSONStringToJSONObject(text));
        m_log.AssertError(error);
        Assert.DoesNotContain("token", m_log.All, StringComparison.Ordinal);
        Assert.DoesNotContain("nope", m_log.All, StringComparison.Ordinal);
    }

    /// <summary>
    /// Only the first and last characters decide. "{]" mixes the two kinds and is neither, and the
    /// leading space in " {}" is not trimmed, so that fails too.
    /// </summary>
    [Theory]
    [InlineData("{}", true, false)]
    [InlineData("{\"a\":1}", true, false)]
    [InlineData("[1]", false, true)]
    [InlineData("{]", false, false)]
    [InlineData("", false, false)]
    [InlineData(" {}", false, false)]
    public void JsonShapesAreToldByTheirEnds(string text, bool looksLikeStruct, bool looksLikeArray)
    {
        Assert.Equal(looksLikeStruct, ZEFUtil.DoesStringLookLikeAJSONStruct(text));
        Assert.Equal(looksLikeArray, ZEFUtil.DoesStringLookLikeAJSONArray(text));
        Assert.Equal(looksLikeStruct || looksLikeArray, ZEFUtil.DoesStringLookLikeAJSONStructOrArray(text));
    }

    /// <summary>
    /// Null equals only null, not an empty array, and a trailing zero byte makes arrays differ.
    /// Both argument orders are checked, so null is handled on either side.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2 }, new byte[] { 1, 2 }, true)]
    [InlineData(new byte[] { 1, 2 }, new byte[] { 1, 3 }, false)]
    [InlineData(new byte[] { 1, 2 }, new byte[] { 1, 2, 0 }, false)]
    [InlineData(new byte[0], new byte[0], true)]
    [InlineData(null, new byte[0], false)]
    [InlineData(null, null, true)]
    public void ByteArraysAreEqualWithTheSameBytesInOrder(byte[]? a, byte[]? b, bool expected)
    {
        Assert.Equal(expected, ByteArrayExtension.SequenceEqual(a, b));
        Assert.Equal(expected, ByteArrayExtension.SequenceEqual(b, a));
    }

    /// <summary>
    /// Values sit on the type borders: 2147483648 is one above the int maximum and becomes a long,
    /// and 18446744073709551616 is too big for a long and becomes a double. 9007199254740993 is
    /// 2^53 + 1, which a double cannot hold, so parsing by way of double would lose the last digit.
    /// A decimal point or exponent gives a double even for whole values.
    /// </summary>
    [Theory]
    [InlineData("7", typeof(int))]
    [InlineData("-2147483648", typeof(int))]
    [InlineData("2147483648", typeof(long))]
    [InlineData("9007199254740993", typeof(long))]
    [InlineData("1.0", typeof(double))]
    [InlineData("1e3", typeof(double))]
    [InlineData("18446744073709551616", typeof(double))]
    public void ServerAnswersAndLocalDataReadNumbersAlike(string number, Type expected)
    {
        string text = "{\"n\":" + number + "}";
        object? fromAnswer = Game.Net.ProtocolManager.DeserializeStringData(text)!["n"];
        object? fromLocal = ((Dictionary<string, object?>)ZEFUtil.ConvertJSONStringToJSONObject(text)!)["n"];

        Assert.IsType(expected, fromAnswer);
        Assert.Equal(fromAnswer, fromLocal);
    }
}
