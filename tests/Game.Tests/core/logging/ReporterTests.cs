using System.Security.Cryptography;
using System.Text;
using Game.Core;
using Game.Core.Logging;
using Host.Net;

namespace Game.Tests.Core;

public sealed class ReporterTests : ReportStoreTestBase
{
    [Fact]
    public void UploadIsOneSignedPutOfTheRecord()
    {
        Reporter.Upload("f_20180301140509_1234", "{\"_log\":\"x\"}");
        var request = Store.Take();

        Assert.Equal("PUT", request.Method);
        Assert.Equal("/f_20180301140509_1234", request.Path);
        Assert.Equal("{\"_log\":\"x\"}", request.Text);
        Assert.Equal("application/json", request.Headers["Content-Type"]);
        byte[] expected = HMACSHA1.HashData(Encoding.ASCII.GetBytes(PrivateKey),
            Encoding.UTF8.GetBytes("PUT\n\napplication/json\n\n/" + Bucket + "/f_20180301140509_1234"));
        Assert.Equal("UCloud " + PublicKey + ":" + Convert.ToBase64String(expected), request.Headers["Authorization"]);
    }

    [Fact]
    public void ErrorStatusEndsTheUploadQuietlyAndTheNextIsAttempted()
    {
        Store.AnswerNext(403);
        Reporter.Upload("f_1", "{}");
        Store.Take();
        Core.PumpHttp();
        Log.AssertError("[Reporter] upload answered 403 Store Says No");

        Reporter.Upload("f_2", "{}");
        Assert.Equal("/f_2", Store.Take().Path);
        Core.PumpHttp();
    }

    [Theory]
    [InlineData("f_a+b")]
    [InlineData("f_a:b")]
    public void TheKeyIsAppendedToTheAddressAsItStands(string key)
    {
        Reporter.Upload(key, "{}");
        Assert.Equal("/" + key, Store.Take().Path);
    }

    [Fact]
    public void UploadHoldsTheCallerUntilTheStoreHasAnswered()
    {
        Store.AnswerNext(500);
        Reporter.Upload("f_held", "{}");
        // No frame has run since: the answer was waited for inside the call.
        Log.AssertError("[Reporter] upload answered 500");
        Assert.Equal("/f_held", Store.Take().Path);
        Assert.Equal(0, Core.Host.App.Http.PendingCount);
    }

    [Fact]
    public void AStoreThatIsNotThereEndsTheUploadQuietly()
    {
        int port = Store.Port;
        Store.Dispose();
        Reporter.Upload("f_gone", "{}");
        Log.AssertError("[Reporter] upload failed: ");
        Assert.DoesNotContain(Log.Errors, e => e.Contains(port.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
    }

    // A failure raised before the exchange (here the host's web service already shut down) is
    // logged with its own message, which holds neither key nor signature.
    [Fact]
    public void AnUploadThatCannotStartLogsTheFailuresMessage()
    {
        Core.Host.App.Http.Dispose();

        Reporter.Upload("f_shut", "{}");

        string expected = new ObjectDisposedException(typeof(HttpService).FullName).Message;
        Log.AssertError("[Reporter] upload not sent: " + expected);
        Assert.DoesNotContain(Log.Errors, e => e.Contains(PrivateKey, StringComparison.Ordinal) || e.Contains(PublicKey, StringComparison.Ordinal));
        AssertNothingSent();
    }

    [Fact]
    public void UploadsAreOffUnlessSwitchedOn()
    {
        Reporter.isReport = false;
        Reporter.Upload("f_off", "{}");
        AssertNothingSent();
    }

    [Theory]
    [InlineData(GameSettings.ReportEndpointName)]
    [InlineData(GameSettings.ReportBucketName)]
    [InlineData(GameSettings.ReportPublicKeyName)]
    [InlineData(GameSettings.ReportPrivateKeyName)]
    public void UploadsNeedEverySetting(string missing)
    {
        var full = new Dictionary<string, string>
        {
            [GameSettings.EnvironmentName(GameSettings.ReportEndpointName)] = Store.Endpoint,
            [GameSettings.EnvironmentName(GameSettings.ReportBucketName)] = Bucket,
            [GameSettings.EnvironmentName(GameSettings.ReportPublicKeyName)] = PublicKey,
            [GameSettings.EnvironmentName(GameSettings.ReportPrivateKeyName)] = PrivateKey,
        };
        full.Remove(GameSettings.EnvironmentName(missing));
        GameSettings.Current = GameSettings.Load(null, name => full.TryGetValue(name, out var v) ? v : null);

        Reporter.Upload("f_unset", "{}");
        AssertNothingSent();
    }

    [Fact]
    public void TextToSignIncludesServiceHeadersInOrder()
    {
        var request = new HttpRequest("http://127.0.0.1/")
        {
            Method = HttpVerb.Put,
            Headers = new List<KeyValuePair<string, string>>
            {
                new("Content-Type", "application/json"),
                new("Content-MD5", "abc=="),
                new("X-UCloud-b", "2"),
                new("x-ucloud-a", "1"),
                new("x-ucloud-b", "3"),
                new("X-Other", "no"),
            },
        };
        string canonical = Reporter.CanonicalizedUCloudHeaders(request.Headers);
        Assert.Equal("x-ucloud-a:1\nx-ucloud-b:2,3\n", canonical);

        byte[] expected = HMACSHA1.HashData(Encoding.ASCII.GetBytes("k"),
            Encoding.UTF8.GetBytes("PUT\nabc==\napplication/json\n\n" + canonical + "/bkt/obj"));
        Assert.Equal("UCloud p:" + Convert.ToBase64String(expected), Reporter.SignRequst(request, "bkt", "obj", "p", "k"));
    }
}

public sealed class ReporterCopyTests
{
    private sealed class ChunkRecorder : MemoryStream
    {
        public List<int> Writes { get; } = new();

        public override void Write(byte[] buffer, int offset, int count)
        {
            Writes.Add(count);
            base.Write(buffer, offset, count);
        }
    }

    [Theory]
    [InlineData(70_000, 70_000, new[] { 32768, 32768, 4464 })]
    [InlineData(40_000, 100_000, new[] { 32768, 7232 })]
    [InlineData(10, 0, new int[0])]
    public void CopyNBitCopiesInChunksAndRewindsTheSource(int sourceBytes, long toCopy, int[] chunks)
    {
        var data = new byte[sourceBytes];
        new Random(3).NextBytes(data);
        using var source = new MemoryStream(data);
        using var destination = new ChunkRecorder();

        long copied = Reporter.CopyNBit(destination, source, toCopy);

        Assert.Equal(chunks, destination.Writes);
        Assert.Equal(chunks.Sum(), copied);
        Assert.Equal(0, source.Position);
        Assert.Equal(data.Take((int)copied), destination.ToArray());
    }
}
