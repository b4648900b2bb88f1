using Game.Core;
using Game.World.Input;
using Host.Logging;

namespace Integration.Tests;

/// <summary>
/// The first start in an empty data folder: what is simply not there yet (the preferences, the
/// cached language and word lists before the content arrives) are told as information; the
/// warnings are the login's platform id line, the role record the login reports to the publisher,
/// the language file not cached yet and the city loading's times; any other warning there would
/// be a fault the player could not mend.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class FreshStartLogTests
{
    private readonly ServerFixture m_fixture;

    public FreshStartLogTests(ServerFixture fixture) => m_fixture = fixture;

    [Fact]
    public void AStartInAnEmptyFolderWarnsOnlyOfTheRoleRecordAndTheLanguageAndWordFilesNotThereYet()
    {
        using var client = new HeadlessClient(m_fixture, "fresh-start-log");

        client.LogIn(scene => CityScene.Build(scene));
        Assert.True(client.RunUntil(() => !InputObserver.IsLock), client.Problems());

        // The login's platform id line, the role record reported to the publisher at login, the
        // language file and the word list not cached yet, the times the city's loading took and the
        // reward indices of the configuration's reward lines, looked up as tag names, are its warnings.
        Assert.DoesNotContain(client.Log.Messages(LogLevel.Warning), m => !m.StartsWith("GetRoleData playerID : ", StringComparison.Ordinal)
            && !HeadlessClient.IsRewardIndexMiss(m)
            && !m.StartsWith("Could not find localization file ", StringComparison.Ordinal) && !m.StartsWith("ID: ", StringComparison.Ordinal)
            && !m.StartsWith("Could not find curse word list file: ", StringComparison.Ordinal)
            && !m.StartsWith("entity 로딩 소요 시간", StringComparison.Ordinal));
        Assert.Single(client.Log.Messages(LogLevel.Warning), m => m.StartsWith("ID: ", StringComparison.Ordinal));
        Assert.Contains(client.Log.Messages(LogLevel.Warning), m => m.StartsWith("GetRoleData playerID : ", StringComparison.Ordinal));
        Assert.Contains(client.Log.Messages(LogLevel.Warning), m => m.StartsWith("Could not find localization file ", StringComparison.Ordinal));
        client.AssertNoUnexpectedErrors();
    }
}
