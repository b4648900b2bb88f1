using System.Globalization;
using Game.Core;
using Game.Social;
using Game.Ui;

namespace Integration.Tests;

/// <summary>
/// The set-up of the two-client war flows: after the leader's first login a second member logs in
/// on a client of their own against the same local server, and both are made allies of one
/// alliance at age 4 with a command post each (<see cref="WarScreenTouches.Allies"/>); the server
/// answers the development paths that move the war's phases. What a flow stores beyond that goes in
/// <see cref="AfterAllied"/>, before the leader logs in again. The member's client goes with the test.
/// </summary>
public abstract class TwoMemberWarTest : ClockedCityTest
{
    private readonly ServerFixture m_fixture;
    private readonly string m_memberFolder;
    private readonly long m_alliance;
    private readonly string m_allianceName;
    private readonly int m_crest;
    private readonly long m_commandPost;
    private readonly bool m_memberWilling;
    private HeadlessClient? m_member;

    // The member's user id, known after the first login.
    private protected long m_second;

    private protected TwoMemberWarTest(ServerFixture fixture, string folderName, long alliance, string allianceName, int crest,
        long commandPost, bool memberWilling)
        : base(fixture, folderName)
    {
        m_fixture = fixture;
        m_memberFolder = folderName + "-member";
        m_alliance = alliance;
        m_allianceName = allianceName;
        m_crest = crest;
        m_commandPost = commandPost;
        m_memberWilling = memberWilling;
    }

    private protected sealed override bool DevelopmentPaths => true;

    // The member's client, made after the first login.
    private protected HeadlessClient Member => m_member!;

    private protected WorldWarMgr War => m_main.worldWarMgr;

    private protected static WinMgr Windows => WinMgr.GetInstance();

    private protected static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private protected long Stored(string sql) => m_server.Scalar<long>(sql);

    private protected sealed override void AfterFirstLogIn()
    {
        m_member = new HeadlessClient(m_fixture, m_memberFolder);
        m_member.UseServer(m_server.Host.BaseAddress);
        m_second = m_member.LogIn(scene => CityScene.Build(scene)).UserId;
        WarScreenTouches.Allies(m_server, m_main, m_second, m_alliance, m_allianceName, m_crest, m_commandPost, m_memberWilling);
        AfterAllied();
        RestartAtHome();
    }

    // What the flow stores once both are allies.
    private protected virtual void AfterAllied()
    {
    }

    public override Task DisposeAsync()
    {
        m_member?.Dispose();
        return base.DisposeAsync();
    }
}
