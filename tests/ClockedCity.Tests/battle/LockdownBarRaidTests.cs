using Game.Battle;
using Game.Content;
using Game.Core;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

// A lockdown cast from the deploy tray in a raid on the local server's generated base: the defense
// it reaches shows the lockdown's debuff effect from the delivered bundle with its timer bar, which
// shrinks as the lockdown runs and is stopped with the effect when the lockdown ends.
[Collection(ServerCollection.Name)]
public sealed class LockdownBarRaidTests : RaidCityTest
{
    private const int Lockdown = 9462;

    public LockdownBarRaidTests(ServerFixture fixture)
        : base(fixture, "lockdown-bar-raid-tests")
    {
    }

    private protected override void StoreBeforeLogIn()
    {
        m_server.ClearStarterArmy();
        AddTroops(new[] { (Soldier, 5), (Lockdown, 1) });
    }

    [Fact]
    public void ALockdownOnADefenseShowsItsTimerBarUntilTheLockdownEnds()
    {
        Assert.True(m_client.RunUntil(() => AssetBundleDownloader.Status == AssetBundleDownloader.State.Complete), "bundles still downloading; " + m_client.Problems());
        ParticleEffectsMgr.Effects = ParticleEffectsMgr.instance;
        FindAndEnterMatch();
        var defense = m_main.GetObjectsInSimulation().FirstOrDefault(e => HostObject.Alive(e) && !e.IsTroop() && e.CanBeLockDowned(false) && IsOnTheGrid(e));
        Assert.True(defense is not null, "the generated base has no defense a lockdown holds");

        var slot = Assert.Single(Tray.Slots, s => s.IsSpell && s.GetTagType() == TagEnum.trade_lockdown && s.GameObject.ActiveSelf);
        Press(slot.button!.GameObject);
        m_main.GameInput!.DoBattleAction(defense!.isobody!.position);
        Assert.True(m_client.RunUntil(() => defense.IsLockdown), "the lockdown did not reach the " + Tag.GetStringFromTag(defense.entityId) + "; " + m_client.Problems());
        Assert.Equal(0, SpellMgr.instance.GetSpellCount(TagEnum.trade_lockdown));

        var running = Assert.Single(ParticleEffectsMgr.instance.LoopedParticles, p => p.effect == TagEnum.lockdown_debuff && ReferenceEquals(p.assignedEntity, defense));
        var bar = running.GameObject.GetComponentInChildren<SpellBar>(true);
        Assert.True(bar?.m_Background?.GameObject.ActiveInHierarchy == true, m_client.Problems());
        Assert.Equal(defense.m_Lockdown.duration, bar!.m_Duration, 0.2f);

        m_client.Host.RunFrames(8);
        Assert.InRange(bar.m_Foreground!.Width, SpellBar.ForegroundMinWidth, SpellBar.ForegroundWidth - 1);
        ShootTheLockedDownDefense();

        Assert.True(m_client.RunUntil(() => !defense.IsLockdown), "the lockdown never ended; " + m_client.Problems());
        Assert.False(running.GameObject.ActiveSelf);
        Assert.False(bar.m_Background!.GameObject.ActiveInHierarchy);
        Assert.Equal(TagEnum.NULL, defense.m_Lockdown.type);
    }

    // With WINDOW_SHOTS_DIR set, the raid is written at both sizes while the bar runs.
    private void ShootTheLockedDownDefense()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(WindowShots.Variable))) return;
        foreach (var (width, height) in new[] { (1280, 720), (1920, 1080) })
        {
            m_client.Host.App.Screen.SetSize(width, height);
            m_client.Host.RunFrames(2);
            using var shots = WindowShots.Open(m_client.Host, width, height);
            shots?.Take(m_client.Host, "lockdownBar");
        }
    }

    // Whether the spell's area search meets the building on the grid at its own place.
    private static bool IsOnTheGrid(EntityController building)
    {
        if (building.isobody is not { } body) return false;
        using var near = Util.GetBuildsByTagInArea(TagEnum.building, body.position, 1);
        return near.List.Contains(building);
    }
}
