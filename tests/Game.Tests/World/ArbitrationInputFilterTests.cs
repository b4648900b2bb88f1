/*
 * Checks the input filter's whitelist and how raycast hits pass through it. The filter is static,
 * so the constructor and Dispose both call Init to keep one test's whitelist out of the next.
 * HitOn wraps a collider in a raycast hit, so no real touch or ray is needed.
 */
using System.Numerics;
using Game.Meta;
using Game.World.Input;
using Host.Core;
using Host.Scene;
using Host.UI;

namespace Game.Tests.World;

public sealed class ArbitrationInputFilterTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public ArbitrationInputFilterTests()
    {
        m_host.App.MakeCurrent();
        InputFilter.Init();
    }

    public void Dispose()
    {
        InputFilter.Init();
        m_host.Dispose();
    }

    private static UIRaycastHit HitOn(UICollider collider) =>
        new(collider.GameObject, collider, Vector3.Zero, new GameObject("UI Camera").AddComponent<UICamera>());

    [Fact]
    public void TheWhitelistKeepsDuplicatesAndBlacklistingRemovesOneOccurrence()
    {
        var account = new GameObject("Account").AddComponent<UICollider>();
        var other = new GameObject("Other").AddComponent<UICollider>();
        Assert.False(InputFilter.Enabled);
        // With nothing whitelisted the filter is off and lets any collider through.
        Assert.True(InputFilter.IsWhiteListed(HitOn(other)));

        // Two additions followed by one removal leave one entry, so the account button still
        // passes below. The null calls must neither add nor remove anything.
        InputFilter.Whitelist(account);
        InputFilter.Whitelist(account);
        InputFilter.Whitelist(null);
        Assert.True(InputFilter.Enabled);
        Assert.True(InputFilter.IsWhiteListed(HitOn(account)));
        Assert.False(InputFilter.IsWhiteListed(HitOn(other)));

        InputFilter.Blacklist(account);
        InputFilter.Blacklist(null);
        Assert.True(InputFilter.IsWhiteListed(HitOn(account)));
        Assert.False(InputFilter.IsWhiteListed(HitOn(other)));

        InputFilter.Clear();
        Assert.False(InputFilter.Enabled);
    }

    /// <summary>
    /// The whitelist holds a different button, yet the hits come back as the same array, both
    /// without a RailsMgr and with one just added. A null array stays null.
    /// </summary>
    [Fact]
    public void OutsideTheTutorialEveryHitPasses()
    {
        var collider = new GameObject("Button").AddComponent<UICollider>();
        var hits = new[] { HitOn(collider) };
        InputFilter.Whitelist(new GameObject("Account").AddComponent<UICollider>());

        Assert.Null(InputFilter.ProcessRaycastHits(null));
        Assert.Same(hits, InputFilter.ProcessRaycastHits(hits));
        new GameObject("Main").AddComponent<RailsMgr>();
        Assert.Same(hits, InputFilter.ProcessRaycastHits(hits));
    }
}
