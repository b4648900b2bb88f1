using LocalServer;

namespace Integration.Tests;

/// <summary>The stored form of a secret: the upper-case hex SHA-256 of its UTF-8 text, however long the text.</summary>
public sealed class DigestTests
{
    [Theory]
    [InlineData("", 1, "E3B0C44298FC1C149AFBF4C8996FB92427AE41E4649B934CA495991B7852B855")]
    [InlineData("abc", 1, "BA7816BF8F01CFEA414140DE5DAE2223B00361A396177A9CB410FF61F20015AD")]
    // 256 UTF-8 bytes, then 258 of two-byte characters: either side of the text hashed from the stack.
    [InlineData("a", 256, "02D7160D77E18C6447BE80C2E355C7ED4388545271702C50253B0914C65CE5FE")]
    [InlineData("\u00e9", 129, "A62BF20794E9AFB2766A5305AFFE539386952B597EF3107FF06B810CF3EDC29D")]
    [InlineData("a", 1_000_000, "CDC76E5C9914FB9281A1C7E284D73E67F1809A48A497200E046D39CCC7112CD0")]
    public void DigestIsTheHexSha256OfTheUtf8Text(string piece, int times, string digest)
    {
        string text = string.Concat(Enumerable.Repeat(piece, times));
        Assert.Equal(digest, Digest.Of(text));
    }
}
