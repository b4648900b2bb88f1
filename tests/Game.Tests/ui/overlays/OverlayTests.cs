/*
 * Exercises an entity's overlay: its container and top anchor, the single progress bar it shows,
 * the pointer, the spinner, and what happens to them on a move, a reset or removal from the
 * simulation. Each test spawns entities in its own OverlayWorld, calls the overlay, then reads
 * back transforms, alpha, active flags and labels. Bars are swapped through a pool whose idle
 * counts come from the static SceneObjectFactory, so an expected count of 1 holds only if at most
 * one bar of that type was idle when the test began.
 */
using System.Numerics;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.Ui.Overlays;

public sealed class OverlayTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test sees another's entities,
    /// and Dispose ends the world after it.
    /// </summary>
    private readonly OverlayWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Spawns a new entity on each call, so two calls give two separate overlays. The kind must be
    /// one that has an overlay component, or the result is null despite the operator.
    /// </summary>
    private Overlay OverlayOf(TagEnum kind) => m_world.Spawn(kind).GetOverlayComponent()!;

    /// <summary>
    /// The position is relative to the bar's parent, the top anchor. Call it only while a bar is
    /// shown, because progressBar is null otherwise.
    /// </summary>
    private static Vector3 BarPosition(Overlay overlay) => overlay.progressBar!.Transform.LocalPosition;

    [Fact]
    public void TheAnchorsHangUnderTheDisplayTowardsTheViewerWithTheTopAnchorAtTheBoxTop()
    {
        var house = m_world.Spawn(TagEnum.house);
        var overlay = house.GetOverlayComponent()!;

        var container = overlay.GetOverlayContainer()!;
        var top = overlay.GetOverlayTopAnchor()!;

        Assert.Same(house.display!.display!.Transform, container.Transform.Parent);
        Assert.Same(container.Transform, top.Transform.Parent);
        // Negative Z is towards the viewer. The test asks only for a depth beyond -449, not for an
        // exact value.
        Assert.True(container.Transform.LocalPosition.Z < -449f);
        // The middle of the box's top is projected to the screen by its height alone. The sign is
        // flipped in the comparison because screen Y and the anchor's local Y run in opposite
        // directions.
        float screenY = Game.World.IsoTransform.iso2Screen(new Vector3(0f, 0f, house.isobody!.box.Z)).Y;
        Assert.Equal(-screenY, top.Transform.LocalPosition.Y, 3);
        // Asking again returns the container already made, so things hung on it earlier stay
        // attached.
        Assert.Same(container, overlay.GetOverlayContainer());
    }

    [Fact]
    public void AResearchBarReplacesTheDefaultBarWhichGoesBackToItsPool()
    {
        var overlay = OverlayOf(TagEnum.house);
        overlay.SetProgressBarActive(true);
        var first = overlay.progressBar;

        overlay.SetProgressBarActive(true, TagEnum.progress_bar_research);

        Assert.NotSame(first, overlay.progressBar);
        Assert.Equal(TagEnum.progress_bar_research, overlay.CurrentProgressBarType);
        // The replaced bar must be idle in the pool for its own type. The swap returns it and does
        // not destroy it.
        Assert.Equal(1, SceneObjectFactory.GetIdleTemplateCount(Tag.GetStringFromTag(TagEnum.progress_bar_default)));
        Assert.False(first!.ActiveSelf);
        // Counting controllers under the anchor shows that the old bar was detached as well as
        // hidden; a bar merely switched off would still be counted here.
        Assert.Single(overlay.GetOverlayTopAnchor()!.Transform.Children, c => c.GameObject.GetComponent<ProgressBarController>() is not null);
        Assert.Empty(m_world.Log.Errors);
    }

    [Fact]
    public void RemovingAnotherTypeLeavesTheBarAndRemovingItsOwnTypeReturnsIt()
    {
        var overlay = OverlayOf(TagEnum.house);
        overlay.SetProgressBarActive(true);

        // A removal takes effect only when its type matches the bar shown, so one feature ending
        // cannot take down another's bar.
        overlay.SetProgressBarActive(false, TagEnum.progress_bar_cooldown);
        Assert.True(overlay.IsActiveProgressBar());

        // With no type given the call means progress_bar_default, which matches the bar shown, so
        // this one removes it.
        overlay.SetProgressBarActive(false);
        Assert.False(overlay.IsActiveProgressBar());
        Assert.Null(overlay.progressBar);
        Assert.Equal(1, SceneObjectFactory.GetIdleTemplateCount(Tag.GetStringFromTag(TagEnum.progress_bar_default)));
    }

    [Fact]
    public void APooledBarComesBackEmptyAtItsRestPosition()
    {
        var overlay = OverlayOf(TagEnum.house);
        overlay.SetProgressBarActive(true);
        overlay.UpdateProgressBarSlider(0.5f);
        overlay.UpdateProgressBarText("1m");
        Assert.Equal(0.5f, overlay.ProgressBarController!.foreground!.FillAmount);
        Assert.Equal("1m", overlay.label!.Text);
        // Spoils the position as well as the fill and text before the bar goes back, so a reused
        // bar that skipped any of the three resets would show it below.
        overlay.progressBar!.Transform.LocalPosition = new Vector3(9f, 9f, 0f);
        overlay.SetProgressBarActive(false);

        // A second entity asks for the same type while the first bar is idle, so the pool can hand
        // that bar over. Unless cleared, it would bring the fill of 0.5, the text 1m and the
        // offset of 9.
        var other = OverlayOf(TagEnum.house);
        other.SetProgressBarActive(true);

        Assert.Equal(Vector3.Zero, BarPosition(other));
        Assert.Equal(0f, other.ProgressBarController!.foreground!.FillAmount);
        Assert.Equal(string.Empty, other.label!.Text);
    }

    [Fact]
    public void ADeployTimerSitsAboveTheTopAnchorWhateverItsTemplatePosition()
    {
        var overlay = OverlayOf(TagEnum.citizen);

        overlay.SetProgressBarActive(true, TagEnum.deploy_timer);

        // The timer is placed 25 above the anchor by the overlay, in contrast to a default bar,
        // which rests at zero.
        Assert.Equal(new Vector3(0f, 25f, 0f), BarPosition(overlay));
        Assert.Same(overlay.GetOverlayTopAnchor()!.Transform, overlay.progressBar!.Transform.Parent);
    }

    /// <summary>
    /// The bar to show and the pointer height expected. Null means no bar, which leaves the pointer
    /// at zero; the default bar lifts it to 80 and the others listed to 60.
    /// </summary>
    public static TheoryData<TagEnum?, float> PointerCases => new()
    {
        { null, 0f },
        { TagEnum.progress_bar_default, 80f },
        { TagEnum.progress_bar_wonder, 60f },
        { TagEnum.progress_bar_research, 60f },
    };

    // The pointer's height follows a bar only when a bar is shown; added later, it starts at zero.
    [Fact]
    public void APointerAddedUnderAShownBarStartsAtZeroUntilTheNextBarIsShown()
    {
        var overlay = OverlayOf(TagEnum.house);
        overlay.SetProgressBarActive(true);
        var pick = new GameObject("pick");

        overlay.addGuitarPick(pick);
        Assert.Equal(Vector3.Zero, pick.Transform.LocalPosition);

        // Showing the second type swaps the bar and places the pointer anew, so it goes straight
        // from 0 to the research height of 60 and never takes the default bar's 80.
        overlay.SetProgressBarActive(true, TagEnum.progress_bar_research);
        Assert.Equal(new Vector3(0f, 60f, 0f), pick.Transform.LocalPosition);
    }

    [Theory]
    [MemberData(nameof(PointerCases))]
    public void ThePointerSitsHigherAboveADefaultBarThanAboveOtherBars(TagEnum? bar, float y)
    {
        var overlay = OverlayOf(TagEnum.house);
        var pick = new GameObject("pick");
        // The pointer goes in before the bar because its height is set when a bar is shown. In the
        // other order it would stay at zero.
        overlay.addGuitarPick(pick);

        if (bar is { } type) overlay.SetProgressBarActive(true, type);

        Assert.Equal(new Vector3(0f, y, 0f), pick.Transform.LocalPosition);
        Assert.Same(overlay.GetOverlayTopAnchor()!.Transform, pick.Transform.Parent);
    }

    /// <summary>
    /// The size flag and the scale it gives. Null marks a flag the overlay does not know: the icon
    /// then keeps scale 1 and gets no sprite name.
    /// </summary>
    public static TheoryData<string, float?> IconCases => new()
    {
        { "isSpriteLarge", 0.9f },
        { "isSpriteMedium", 0.75f },
        { "isSpriteBook", 0.75f },
        { "isSpriteSmall", 0.35f },
        { "isSpriteHuge", null },
    };

    [Theory]
    [MemberData(nameof(IconCases))]
    public void TheIconSizeFlagPicksTheIconScale(string iconType, float? scale)
    {
        var overlay = OverlayOf(TagEnum.house);
        overlay.SetProgressBarActive(true);
        var icon = overlay.ProgressBarController!.itemSprite!;

        overlay.SetProgressBarIcon("upgrade", iconType);

        Assert.Equal(scale ?? 1f, icon.Transform.LocalScale.X, 3);
        Assert.Equal(scale is null ? string.Empty : "upgrade", icon.SpriteName);
        // The icon object is active even for the unknown flag, where it has no sprite name to
        // draw.
        Assert.True(icon.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheSameIconTwiceChangesNothingTheSecondTime()
    {
        var overlay = OverlayOf(TagEnum.house);
        overlay.SetProgressBarActive(true);
        overlay.SetProgressBarIcon("upgrade", "isSpriteSmall");
        var icon = overlay.ProgressBarController!.itemSprite!;
        // Sets a scale that none of the flags gives. If the second identical call applied the size
        // again, it would fall back to 0.35.
        icon.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        overlay.SetProgressBarIcon("upgrade", "isSpriteSmall");

        Assert.Equal(2f, icon.Transform.LocalScale.X);
    }

    // A spell icon shows the spell's second art, not its name, so the same name asked again at
    // another size is set again at that size.
    [Fact]
    public void ASpellIconShowingItsSecondArtIsSetAgainWhenAskedAtAnotherSize()
    {
        // The static config is set after the world has been built and before the icon is asked
        // for. With an altSpriteLevel of 1 on the spell, the name trade_heal comes out as the
        // sprite trade_heal_2.
        Game.Core.Main.gameConfig!.spells = Game.Battle.SpellConfig.GetManyByXml(TestSupport.XmlDocuments.Children(
            "<Root><spells><spell name='trade_heal'><display altSpriteLevel='1'/></spell></spells></Root>", "spells", "spell"));
        var overlay = OverlayOf(TagEnum.house);
        overlay.SetProgressBarActive(true);
        var icon = overlay.ProgressBarController!.itemSprite!;

        overlay.SetProgressBarIcon("trade_heal", "isSpriteSpell");
        Assert.Equal("trade_heal_2", icon.SpriteName);
        Assert.Equal(0.75f, icon.Transform.LocalScale.X, 3);

        // Same name, new flag: the scale must go from 0.75 to 0.9, so a repeat cannot be
        // recognised by the name alone.
        overlay.SetProgressBarIcon("trade_heal", "isSpriteLarge");
        Assert.Equal(0.9f, icon.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void AMoveHidesTheBarAndPointerAndItsEndRestoresExactlyThose()
    {
        var overlay = OverlayOf(TagEnum.house);
        overlay.SetProgressBarActive(true);
        var pick = new GameObject("pick");
        overlay.addGuitarPick(pick);

        // The two are hidden by different means: the bar through its panel's alpha, the pointer by
        // switching its object off.
        overlay.HideForMovement();
        Assert.Equal(0f, overlay.panel!.Alpha);
        Assert.False(pick.ActiveSelf);

        overlay.ShowForMovement();
        Assert.Equal(1f, overlay.panel!.Alpha);
        Assert.True(pick.ActiveSelf);

        // A pointer that was already off before the move must stay off after it, so the end of a
        // move restores the earlier state and does not simply switch everything on.
        pick.SetActive(false);
        overlay.HideForMovement();
        overlay.ShowForMovement();
        Assert.False(pick.ActiveSelf);
    }

    // The move mark belongs to the move, not to the bar: a bar swapped during the move keeps it,
    // so a second hide of the same move leaves the new bar alone and the move's end clears it.
    [Fact]
    public void ABarSwappedDuringAMoveKeepsTheMovesMark()
    {
        var overlay = OverlayOf(TagEnum.house);
        overlay.SetProgressBarActive(true);
        overlay.HideForMovement();

        // The new bar has its own panel and starts at alpha 1, although the move has not ended.
        overlay.ChangeProgressBars(TagEnum.progress_bar_research);
        Assert.Equal(1f, overlay.panel!.Alpha);
        // The mark is still set, so this hide counts as a repeat and does nothing; otherwise the
        // alpha would drop to 0.
        overlay.HideForMovement();
        Assert.Equal(1f, overlay.panel!.Alpha);

        // Alpha is forced to 0 so that the next call has something to restore. With the mark set,
        // ShowForMovement brings it back to 1 and clears the mark.
        overlay.HideProgressBar();
        overlay.ShowForMovement();
        Assert.Equal(1f, overlay.panel!.Alpha);
        // The same two calls again, now without a mark: ShowForMovement has no move to end and
        // leaves the alpha at 0. This proves that the mark was cleared.
        overlay.HideProgressBar();
        overlay.ShowForMovement();
        Assert.Equal(0f, overlay.panel!.Alpha);
    }

    [Fact]
    public void TheLayoutEditorsPointerHidingRestoresTheSavedVisibility()
    {
        var overlay = OverlayOf(TagEnum.house);
        var pick = new GameObject("pick");
        overlay.addGuitarPick(pick);

        overlay.HideGuitarPick();
        Assert.False(pick.ActiveSelf);
        overlay.ShowGuitarPick();
        Assert.True(pick.ActiveSelf);
    }

    [Fact]
    public void TheSpinnerIsMadeOnceOnTheContainerAndHidden()
    {
        var overlay = OverlayOf(TagEnum.house);

        overlay.ShowBuildingSpinner();
        var spinner = overlay.BuildingSpinner!;
        overlay.HideBuildingSpinner();
        // The second show must switch the hidden spinner back on and not build another. It hangs
        // on the container, not on the top anchor.
        overlay.ShowBuildingSpinner();

        Assert.Same(spinner, overlay.BuildingSpinner);
        Assert.True(spinner.ActiveSelf);
        Assert.Same(overlay.GetOverlayContainer()!.Transform, spinner.Transform.Parent);
        overlay.HideBuildingSpinner();
        Assert.False(spinner.ActiveSelf);
    }

    [Fact]
    public void ResetClearsTheCounterReturnsTheBarAndHidesThePointer()
    {
        var overlay = OverlayOf(TagEnum.house);
        // Set by hand to a value other than zero, so that the reset of the counter can be seen.
        overlay.usingCounter = 2;
        overlay.SetProgressBarActive(true, TagEnum.progress_bar_defender);
        var pick = new GameObject("pick");
        overlay.addGuitarPick(pick);

        overlay.Reset();

        Assert.Equal(0, overlay.usingCounter);
        Assert.False(overlay.IsActiveProgressBar());
        Assert.False(pick.ActiveSelf);
        Assert.Equal(1, SceneObjectFactory.GetIdleTemplateCount(Tag.GetStringFromTag(TagEnum.progress_bar_defender)));
    }

    [Fact]
    public void LeavingTheSimulationReturnsTheBarKeepsThePanelAndDismissesTheRest()
    {
        var house = m_world.Spawn(TagEnum.house);
        var overlay = house.GetOverlayComponent()!;
        overlay.SetProgressBarActive(true);
        overlay.ShowSelectedInfoWin(house);
        var panel = SelectedInfoWinController.global!;
        // Two added objects that differ only in the SpritePoolable component, which decides
        // whether removal sends them to a sprite queue.
        var ring = new GameObject("ring");
        ring.AddComponent<Game.Content.Sprites.SpritePoolable>();
        overlay.addOverlay(ring);
        var plain = new GameObject("plain");
        overlay.addOverlay(plain);

        overlay.OnRemovedFromSimulation();

        Assert.False(overlay.IsActiveProgressBar());
        Assert.Equal(1, SceneObjectFactory.GetIdleTemplateCount(Tag.GetStringFromTag(TagEnum.progress_bar_default)));
        // The panel is shared between entities, so it is detached from this one and stays alive.
        // Were it left under the display, it would share that entity's fate.
        Assert.True(HostObject.Alive(panel));
        Assert.Null(panel.Transform.Parent);
        // One frame runs before the ring is looked up in the sprite pool, so the test does not
        // require it to be queued at once.
        m_world.Frames(1);
        // A poolable sprite goes to its queue; any other object is left where it is.
        Assert.Same(ring, SceneObjectFactory.GetFromSpritePool("ring"));
        Assert.Same(overlay.GetOverlayContainer()!.Transform, plain.Transform.Parent);
    }

    [Fact]
    public void AComponentsTypedBarKeepsItsFillWhileHiddenAndLeavesAnotherTypesBarAlone()
    {
        var house = m_world.Spawn(TagEnum.house);
        var overlay = house.GetOverlayComponent()!;
        // This object keeps its own fill and text, so values set while no bar is shown are applied
        // when Show puts the bar up.
        var research = new Game.City.OverlayProgressBar(house, TagEnum.progress_bar_research);
        research.Fill = 0.25f;
        research.Text = "5m";

        research.Show("research", "isSpriteBook", false);
        Assert.Equal(TagEnum.progress_bar_research, overlay.CurrentProgressBarType);
        Assert.Equal(0.25f, overlay.ProgressBarController!.foreground!.FillAmount);
        Assert.Equal("5m", overlay.label!.Text);
        Assert.True(overlay.ProgressBarController.isSpriteBook);

        // Another type takes the bar's place. From here on, setting the research fill changes only
        // the stored 0.75, and Hide leaves the cooldown bar up with its fill at 0.
        overlay.SetProgressBarActive(true, TagEnum.progress_bar_cooldown);
        research.Fill = 0.75f;
        research.Hide();
        Assert.Equal(TagEnum.progress_bar_cooldown, overlay.CurrentProgressBarType);
        Assert.Equal(0f, overlay.ProgressBarController!.foreground!.FillAmount);
        Assert.Equal(0.75f, research.Fill);
    }

    [Fact]
    public void ChangingBarsSwapsAShownBarAndShowsNoneWithoutOne()
    {
        var overlay = OverlayOf(TagEnum.house);
        // With no bar shown there is nothing to swap, so the call must not bring one up.
        overlay.ChangeProgressBars(TagEnum.progress_bar_hire);
        Assert.False(overlay.IsActiveProgressBar());

        overlay.SetProgressBarActive(true);
        overlay.ChangeProgressBars(TagEnum.progress_bar_hire);

        Assert.Equal(TagEnum.progress_bar_hire, overlay.CurrentProgressBarType);
        Assert.True(overlay.IsActiveProgressBar());
        Assert.Equal(1, SceneObjectFactory.GetIdleTemplateCount(Tag.GetStringFromTag(TagEnum.progress_bar_default)));
    }
}
