/*
 * Follows health bars from the pool to an entity and back, then their shake and the ammunition bar
 * of a defense. Most cases go through `UpdateHealthBar`, after which `HealthBarMgr` lists one bar
 * per damaged entity and none at full health. The bars come from the template pool of
 * `SceneObjectFactory`, so a returned one is handed out again and may still name its previous
 * entity. Pool and manager are static and must agree after each hand-over, which is why many tests
 * check both.
 */
using System.Numerics;
using Game.Content;
using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.Ui.Overlays;

public sealed class HealthBarTests : IDisposable
{
    private readonly OverlayWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    // The test tower is not constructed, so it has a fifth of its configured 701.
    private const int MaxHealth = 140;

    /// <summary>
    /// Spawns a tower with the given health and lets it update its bar: anything below `MaxHealth`
    /// leaves it with a bar in the manager, while `MaxHealth` itself leaves it with none.
    /// </summary>
    private EntityController Tower(int health)
    {
        var tower = m_world.Spawn(TagEnum.tower);
        // The expected fills divide by this constant, so a change to the configured health fails
        // here first and not as an odd fraction later.
        Assert.Equal(MaxHealth, tower.GetMaxHealth());
        tower.m_building!.SetHealth(health);
        tower.UpdateHealthBar();
        return tower;
    }

    /// <summary>
    /// Takes a bar straight from the pool, past the manager, for tests that handle a bar the
    /// manager does not list.
    /// </summary>
    private static HealthBar NewBar() => SceneObjectFactory.Get(UIPrefabFactory.HealthBarTemplate, null)!.GetComponent<HealthBar>()!;

    /// <summary>
    /// The back doubles from 68 to 136, but the fill is the back less 10 in both cases, so it goes
    /// from 58 to 126 and not to 116.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.tower, 136, 126)]
    [InlineData(TagEnum.soldier, 68, 58)]
    public void ABuildingsBarIsTwiceAsWideAsAUnits(TagEnum kind, int back, int fore)
    {
        var entity = m_world.Spawn(kind);
        var bar = NewBar();

        bar.Attach(entity);

        Assert.Equal((back, HealthBar.back_height), (bar.m_Background!.Width, bar.m_Background.Height));
        Assert.Equal((fore, HealthBar.fore_height), (bar.m_Foreground!.Width, bar.m_Foreground.Height));
        Assert.Same(entity.GetOverlayComponent()!.GetOverlayTopAnchor()!.Transform, bar.Transform.Parent);
        Assert.Same(entity, bar.assignedEntity);
    }

    [Fact]
    public void ADamagedBuildingShowsTheShareOfItsWholeHealthAndHealingToFullReturnsTheBar()
    {
        var tower = Tower(MaxHealth);
        Assert.Null(HealthBarMgr.GetHealthBar(tower));

        tower.m_building!.SetHealth(50);
        tower.UpdateHealthBar();
        var bar = HealthBarMgr.GetHealthBar(tower)!;
        Assert.True(bar.GameObject.ActiveSelf);
        // 50 of 140 fills about 0.357 of the bar.
        Assert.Equal(50f / MaxHealth, bar.m_Foreground!.FillAmount, 5);

        tower.m_building.FillHealth();
        tower.UpdateHealthBar();
        Assert.Null(HealthBarMgr.GetHealthBar(tower));
        // The reference taken earlier still points at the returned bar, which must be switched off
        // and name no entity, so that its next user starts clean.
        Assert.False(bar.GameObject.ActiveSelf);
        Assert.Null(bar.assignedEntity);
        // The bar went back to the pool and was not destroyed; with one bar used in this test, one
        // is idle.
        Assert.Equal(1, SceneObjectFactory.GetIdleTemplateCount(UIPrefabFactory.HealthBarTemplate));
        Assert.Empty(HealthBarMgr.HealthBars);
    }

    [Fact]
    public void ShowingAgainOnlyRefreshesTheFill()
    {
        var tower = Tower(120);
        var bar = HealthBarMgr.GetHealthBar(tower);

        tower.m_building!.SetHealth(100);
        tower.UpdateHealthBar();

        // The second update must find the existing entry: the same bar, still one in the list,
        // with its fill now at 100 / 140, about 0.714.
        Assert.Same(bar, HealthBarMgr.GetHealthBar(tower));
        Assert.Single(HealthBarMgr.HealthBars);
        Assert.Equal(100f / MaxHealth, bar!.m_Foreground!.FillAmount, 5);
    }

    [Fact]
    public void APooledBarStillNamingAnotherEntityIsTakenFromIt()
    {
        var first = Tower(90);
        var bar = HealthBarMgr.GetHealthBar(first)!;
        // The overlay's sweep at removal hands template objects back without telling the manager.
        SceneObjectFactory.Return(bar.GameObject, true);

        // The new tower is given the idle bar, which still names the first one. Attaching it has
        // to remove the first tower's entry, or two entities would share one bar.
        var second = Tower(60);

        Assert.Same(bar, HealthBarMgr.GetHealthBar(second));
        Assert.Null(HealthBarMgr.GetHealthBar(first));
        Assert.Same(bar, Assert.Single(HealthBarMgr.HealthBars));
        // The first tower has no entry any more, so hiding its bar must do nothing; acting on the
        // old link would take the bar from the second tower.
        HealthBarMgr.HideHealthBar(first);
        Assert.Same(bar, HealthBarMgr.GetHealthBar(second));
    }

    // The pooled bar names an entity that has another bar by now: that entity's entry goes all the same.
    [Fact]
    public void APooledBarNamingAnEntityWithAnotherBarTakesThatEntitysEntryAway()
    {
        var first = Tower(90);
        // The first tower now has its listed bar and this unlisted one, which also names it.
        // Returned to the pool, the unlisted one is what the next tower receives.
        var stale = NewBar();
        stale.Attach(first);
        SceneObjectFactory.Return(stale.GameObject, true);

        var second = Tower(60);

        Assert.Same(stale, HealthBarMgr.GetHealthBar(second));
        // The entry is removed by the entity that the reused bar names, even though the entry held
        // a different bar.
        Assert.Null(HealthBarMgr.GetHealthBar(first));
        Assert.Same(stale, Assert.Single(HealthBarMgr.HealthBars));
    }

    [Fact]
    public void FlushReturnsEveryBar()
    {
        Tower(90);
        Tower(60);

        // The flush returns both bars without the towers being asked, so the manager has to drop
        // its entries as well.
        SceneObjectFactory.Flush();

        Assert.Empty(HealthBarMgr.HealthBars);
        Assert.Equal(2, SceneObjectFactory.GetIdleTemplateCount(UIPrefabFactory.HealthBarTemplate));
    }

    // A flush hands the bars in use back to their list whichever host is current then: each stays,
    // idle under the pool root, and is the one the next bar asked for reuses.
    [Fact]
    public void FlushedBarsStayIdleInTheirList_WhicheverHostIsCurrent()
    {
        var bar = HealthBarMgr.GetHealthBar(Tower(90))!;
        using (var other = new Host.Core.HeadlessHost())
        {
            // With another host current, a flush that looked up the pool through the current host
            // would miss the bars in use.
            other.App.MakeCurrent();
            try
            {
                SceneObjectFactory.Flush();
            }
            finally
            {
                // The test's own host is made current again even if the flush throws, and before
                // the other host is disposed at the end of the `using`.
                m_world.Host.App.MakeCurrent();
            }
        }

        Assert.Empty(HealthBarMgr.HealthBars);
        Assert.Equal(1, SceneObjectFactory.GetIdleTemplateCount(UIPrefabFactory.HealthBarTemplate));
        // The parent shows that the bar was kept under the pool root, and the last check that the
        // next tower gets this very bar.
        Assert.Same(SceneObjectFactory.PoolRoot.Transform, bar.Transform.Parent);
        Assert.Same(bar, HealthBarMgr.GetHealthBar(Tower(60)));
    }

    [Fact]
    public void OutsideARagingBattleNothingShakes()
    {
        // No battle has been started in this test, and that alone makes `SetShaking` leave the bar
        // as it is.
        var bar = NewBar();

        bar.SetShaking();

        Assert.False(bar.isInShake);
        Assert.Equal(Vector3.Zero, bar.Transform.LocalPosition);
    }

    [Fact]
    public void AHitShowsTheOffsetForOneStepThenTheBarSettlesAndIsFreeAStepLater()
    {
        m_world.Host.Time.FixedDeltaTime = 0.13f;
        // Needed before the first hit, as a bar shakes only while a battle is on.
        m_world.Main.battleMgr.SignalBattleStart();
        var bar = NewBar();
        var seen = new List<(Vector3 Position, bool Shaking)>();

        bar.SetShaking();
        seen.Add((bar.Transform.LocalPosition, bar.isInShake));
        // A second hit during the shake must change nothing: neither a doubled offset nor a longer
        // sequence would match the list below.
        bar.SetShaking();
        for (int i = 0; i < 3; i++)
        {
            bar.UpdateShake();
            seen.Add((bar.Transform.LocalPosition, bar.isInShake));
        }

        // The entries are the hit itself and three steps. The first step still shows the offset,
        // the second puts the bar back while it counts as shaking, and the third frees it.
        Assert.Equal(new[]
        {
            (HealthBar.DEFAULT_SHAKE_OFFSET, true),
            (HealthBar.DEFAULT_SHAKE_OFFSET, true),
            (Vector3.Zero, true),
            (Vector3.Zero, false),
        }, seen);
        // A free bar accepts a new hit. Disabling it in the middle of that shake has to reset
        // position, flag and next step together, or a pooled bar would carry them to its next
        // entity.
        bar.SetShaking();
        Assert.True(bar.isInShake);
        bar.Disable();
        Assert.Equal((Vector3.Zero, false, HealthBar.ShakeStep.None), (bar.Transform.LocalPosition, bar.isInShake, bar.shakeStateEventNext));
    }

    [Fact]
    public void ADefenseShowsAFullGreenAmmunitionBarOnlyDuringAttacks()
    {
        var home = m_world.Spawn(TagEnum.tower);
        // Spawned outside an attack, the tower has the ammunition component but no bar in it.
        Assert.Null(home.m_ammoBar!.ammoBar);

        m_world.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        var tower = m_world.Spawn(TagEnum.tower);
        var ammo = tower.m_ammoBar!.ammoBar!;

        Assert.True(ammo.gameObject.ActiveSelf);
        Assert.Equal(1f, ammo.Percentage);
        Assert.Equal(new Vector3(0f, -20f, 0f), ammo.gameObject.Transform.LocalPosition);
        Assert.Same(tower.GetOverlayComponent()!.GetOverlayTopAnchor()!.Transform, ammo.gameObject.Transform.Parent);
        Assert.Equal(Host.Drawing.Color.Green, ammo.gameObject.Transform.Find(AmmoBar.ForegroundName)!.GameObject.GetComponent<Host.UI.UISprite>()!.Color);

        // The share is capped at 1, so 1.5 still reads as full.
        tower.m_ammoBar.UpdateAmmo(1.5f);
        Assert.Equal(1f, ammo.Percentage);
        // An empty bar is hidden but kept, so entering the simulation again shows the same object
        // and builds no second one; being killed hides it once more.
        tower.m_ammoBar.UpdateAmmo(0f);
        Assert.False(ammo.gameObject.ActiveSelf);
        tower.m_ammoBar.OnAddedToSimulation();
        Assert.Same(ammo, tower.m_ammoBar.ammoBar);
        Assert.True(ammo.gameObject.ActiveSelf);
        tower.m_ammoBar.OnKilled();
        Assert.False(ammo.gameObject.ActiveSelf);
    }
}
