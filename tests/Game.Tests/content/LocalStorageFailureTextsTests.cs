using Game.Content;
using Game.Core;

namespace Game.Tests.Content;

/// <summary>A failure to store on this device keeps the platform's code of what it wraps.</summary>
public sealed class LocalStorageFailureTextsTests
{
    // The platform's code of a full disk, as its file writer reports it.
    private static readonly int s_diskFull = OperatingSystem.IsWindows() ? unchecked((int)0x80070070) : 28;

    [Fact]
    public void AStorageFailureKeepsThePlatformCodeOfWhatItWraps()
    {
        var full = new LocalStorageException("cannot store", new IOException("no space left", s_diskFull));
        Assert.True(LocalStorageException.IsDiskFull(full));
        Assert.False(LocalStorageException.IsDiskFull(new LocalStorageException("cannot store", new UnauthorizedAccessException())));
    }
}
