/*
 * Feeds BuildVersion.Init with JSON text through the static BuiltInTextResources.Source and checks
 * the static fields it fills. A test sets the source, calls Init and then reads the fields and the
 * captured log. With no source set, Init reads the shipped resource, which the last test relies on
 * and Dispose returns to.
 */
using Game.Core;
using Game.Core.Loc;
using TestSupport;

namespace Game.Tests.Core;

/// <summary>The build identity read from the built-in resource "version", and what a bad resource leaves.</summary>
public sealed class BuildVersionTests : IDisposable
{
    private readonly LogCapture m_log = new();

    public void Dispose()
    {
        // The source is cleared before Init runs again, so the static version fields go back to
        // the shipped values for tests that follow.
        BuiltInTextResources.Source = null;
        BuildVersion.Init();
        m_log.Dispose();
    }

    [Fact]
    public void TheResourceGivesTheNumbersTheBuildTimeAndTheIdKeying()
    {
        BuiltInTextResources.Source = name => name == BuildVersion.VersionResource
            ? "{\"m\":3,\"d\":4,\"y\":2026,\"th\":5,\"tm\":6,\"ts\":7,\"major\":1,\"minor\":2,\"buildno\":3,\"locwithid\":true}"
            : null;

        BuildVersion.Init();

        Assert.Equal(1, BuildVersion.VersionMajor);
        // Major times 1000000 plus minor times 1000 plus build number: 1000000 + 2000 + 3.
        Assert.Equal(1002003, BuildVersion.BuildVersionNum);
        Assert.Equal("v1.2.3", BuildVersion.VersionString);
        // Year, month, day, hour, minute and second, with single digits padded, so month 3 becomes
        // 03.
        Assert.Equal("20260304050607", BuildVersion.BuildTime);
        Assert.True(BuildVersion.LocWithID);
        Assert.Empty(m_log.Errors);
    }

    /// <summary>
    /// The cases are an absent resource, JSON cut short, a text where a number belongs, and an
    /// array in place of the object.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{\"major\":1,\"minor\":")]
    [InlineData("{\"major\":\"one\"}")]
    [InlineData("[1,2,3]")]
    public void AMissingOrBadResourceIsLoggedAndLeavesVersionZero(string? text)
    {
        // A good 4.5.6 is loaded first, so the zeros checked below prove that a failed Init clears
        // old values and does not merely leave fields unset.
        BuiltInTextResources.Source = name => name == BuildVersion.VersionResource
            ? "{\"major\":4,\"minor\":5,\"buildno\":6,\"locwithid\":true}"
            : null;
        BuildVersion.Init();
        BuiltInTextResources.Source = name => name == BuildVersion.VersionResource ? text : null;

        BuildVersion.Init();

        Assert.Equal(0, BuildVersion.BuildVersionNum);
        Assert.Equal("v0.0.0", BuildVersion.VersionString);
        Assert.False(BuildVersion.LocWithID);
        Assert.Contains(m_log.Errors, e => e.StartsWith("Exception caught in version init: ", StringComparison.Ordinal));
    }

    [Fact]
    public void AResourceReaderThatFailsInAnyOtherWayIsLoggedAndLeavesVersionZero()
    {
        BuiltInTextResources.Source = name => name == BuildVersion.VersionResource
            ? "{\"major\":4,\"minor\":5,\"buildno\":6,\"locwithid\":true}"
            : null;
        BuildVersion.Init();
        BuiltInTextResources.Source = _ => throw new InvalidOperationException("the resource stream went away");

        BuildVersion.Init();

        Assert.Equal(0, BuildVersion.BuildVersionNum);
        Assert.False(BuildVersion.LocWithID);
        // The exception's own message follows the prefix, and Init itself does not throw.
        Assert.Contains("Exception caught in version init: the resource stream went away", m_log.Errors);
    }

    [Fact]
    public void TheShippedResourceCarriesTheProjectsVersion()
    {
        BuildVersion.Init();

        Assert.Equal(1, BuildVersion.VersionMajor);
        Assert.Equal(1000000, BuildVersion.BuildVersionNum);
        Assert.Matches("^20[0-9]{12}$", BuildVersion.BuildTime);
        Assert.False(BuildVersion.LocWithID);
        Assert.Empty(m_log.Errors);
    }
}
