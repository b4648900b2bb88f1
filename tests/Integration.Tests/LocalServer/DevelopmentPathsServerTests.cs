/*
 * Posts candidate lists to the debug pool request of a server started with development paths on,
 * then checks the answered status and the rows stored in battle_pool.
 */
using System.Globalization;

namespace Integration.Tests;

/// <summary>The candidate pool request with the development switch on.</summary>
public sealed class DevelopmentPathsServerTests : ConfiguredServerTest
{
    public DevelopmentPathsServerTests()
        : base("<Root/>", "developer", developmentPaths: true)
    {
    }

    [Theory]
    [InlineData("[{\"userID\":5,\"rating\":1,\"age\":1,\"allianceID\":0}]", 200, 1)]
    [InlineData("[{\"rating\":1}]", 10001, 0)]
    [InlineData("not json", 10001, 0)]
    public async Task ThePoolTakesAListOfCandidatesOnly(string list, int expected, long stored)
    {
        var (status, _) = await PostAsync("plx/v1/user/battle_prepare_user_pool_DEBUG", ("user_list", list));
        Assert.Equal(expected, status);
        // The refused lists must leave the table empty, even the valid JSON whose entry has only a
        // rating.
        Assert.Equal(stored, Convert.ToInt64(ReadScalar("SELECT COUNT(*) FROM battle_pool"), CultureInfo.InvariantCulture));
    }
}
