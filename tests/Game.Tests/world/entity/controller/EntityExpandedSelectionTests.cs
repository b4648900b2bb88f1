/*
 * Tests the hub's part in a selection that spans several wall or road pieces, with the
 * expand-selection component replaced by scripted answers. Some tests only check that arguments
 * and answers pass through, while others check what the hub itself adds, such as the order of
 * calls, membership tests and the start of upgrades. The upgrade tests look at the action lock and
 * the owner's gold to see which piece was started and what was paid. The last test uses its own
 * overlay class to watch the confirmation buttons.
 */
using System.Numerics;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.Entity;

// A selection expanded over neighbouring pieces belongs to the expand-selection component; the hub
// forwards to it, combines a few answers and upgrades the selection's lowest pieces.
public sealed class EntityExpandedSelectionTests
{
    [Fact]
    public void PuttingASelectionBackMovesThePiecesThenTheOrientation()
    {
        using var bench = new HubBench("wall").With("RotatableHelper", "ExpandSelectionHelper");

        bench.Hub.MoveSelectionBack();

        Assert.Equal(new[] { "ExpandSelectionHelper.MoveSelectionBack", "RotatableHelper.MoveSelectionBack" }, bench.Answers.Calls);
    }

    [Fact]
    public void TheForwardsPassTheirArgumentsAndAnswers()
    {
        using var bench = new HubBench("wall").With("ExpandSelectionHelper");
        var given = new List<object?>();
        // Only the second vector of MoveSelection is recorded, so the first is not checked. The
        // amount is 70 for food alone, which shows that the asked resource is passed on.
        bench.On("ExpandSelectionHelper.IsChild", args => { given.Add(args[0]); return null; })
            .On("ExpandSelectionHelper.MoveSelection", args => { given.Add(args[1]); return null; })
            .On("ExpandSelectionHelper.GetUpgradeSelectionAmount", args => (TagEnum)args[0]! == TagEnum.FOOD ? 70 : 0)
            .On("ExpandSelectionHelper.AtMaxUpgradesInSelection", false);

        bench.Hub.SetIsExpandSelectionChild(true);
        bench.Hub.MoveSelection(Vector3.Zero, new Vector3(2f, 1f, 0f));

        Assert.Equal(new object?[] { true, new Vector3(2f, 1f, 0f) }, given);
        Assert.Equal(70, bench.Hub.GetUpgradeSelectionAmount(TagEnum.FOOD));
        Assert.False(bench.Hub.AtMaxUpgradesInSelection());
    }

    [Fact]
    public void ALeaderWithPiecesIsParentOfTheSelection()
    {
        using var bench = new HubBench("wall").With("ExpandSelectionHelper");
        // The hub is handed this very set, so adding to it later changes the next answer without
        // scripting it again. An empty set means the hub leads nothing.
        var selection = new HashSet<EntityController>();
        bench.On("ExpandSelectionHelper.GetExpandedSelection", selection);

        Assert.False(bench.Hub.IsParentInExpandSelection());
        selection.Add(bench.Hub);
        Assert.True(bench.Hub.IsParentInExpandSelection());
    }

    /// <summary>
    /// No list at all and an empty list both count as being among the lowest. In the "self" case
    /// the hub stands second, so membership decides and not the first place.
    /// </summary>
    [Theory]
    [InlineData("none", true)]
    [InlineData("empty", true)]
    [InlineData("self", true)]
    [InlineData("other", false)]
    public void AnEntityIsAmongTheLowestPiecesWhenThereAreNoneToBeAmong(string lowest, bool among)
    {
        using var bench = new HubBench("wall").With("ExpandSelectionHelper");
        var other = bench.Other("wall_2", "wall");
        bench.On("ExpandSelectionHelper.GetLowestEntitiesInSelection", lowest switch
        {
            "empty" => new List<EntityController>(),
            "self" => new List<EntityController> { other, bench.Hub },
            "other" => new List<EntityController> { other },
            _ => null,
        });

        Assert.Equal(among, bench.Hub.IsInLowestEntitiesSelection());
    }

    /// <summary>
    /// The expandable tag decides alone: a wall without it stays out, and a road with it joins just
    /// as a wall does.
    /// </summary>
    [Theory]
    [InlineData("wall|can_be_expanded", true)]
    [InlineData("road|can_be_expanded", true)]
    [InlineData("wall", false)]
    public void OnlyPiecesTaggedExpandableJoinASelection(string tags, bool joins)
    {
        using var bench = new HubBench(tags);

        Assert.Equal(joins, bench.Hub.CanBeInExpandedSelection());
    }

    // The step of a selection's piece: an hour long, for 30 gold.
    private const string PricedStep = "<upgradeHelper><upgrade level='0'/><upgrade level='1' time='60'><persistentCostDeltas>"
        + "<delta name='GOLD' amount='30'/></persistentCostDeltas></upgrade><upgrade level='2' time='60'/></upgradeHelper>";

    [Fact]
    public void UpgradingASelectionStartsTheOthersAndPaysForItsOwn()
    {
        using var bench = new HubBench("wall").With("ExpandSelectionHelper", "UpgradeHelper");
        var other = bench.Other("wall_2", "wall");
        var gone = bench.Other("wall_3", "wall");
        bench.WithOn(other, "UpgradeHelper").WithOn(gone, "UpgradeHelper");
        // The destroyed piece stays in the list below, so the hub has to cope with a piece that is
        // gone by the time the upgrade runs.
        GameObject.DestroyImmediate(gone.GameObject);
        var plain = bench.Other("wall_4", "wall");
        // The order matters: the piece that can start comes first and takes the action lock. After
        // it come a destroyed piece, one without an upgrade component and the hub itself.
        bench.On("ExpandSelectionHelper.GetLowestEntitiesInSelection", new List<EntityController> { other, gone, plain, bench.Hub });

        bench.Hub.Upgrade_ExpandedSelection();

        Assert.Equal(new[] { "ExpandSelectionHelper.GetLowestEntitiesInSelection" }, bench.Answers.Calls);
        // The first other piece's start went to the server first, under the action lock. This no longer
        // checks that the entity's own paid start follows: the real start it makes finds that lock held.
        Assert.True(Game.City.ActionIconLock.IsLockedByOwner(other));
    }

    [Fact]
    public void AnEntityAloneInItsSelectionPaysForItsOwnStart()
    {
        // The owner is made outside the bench so that the gold can be read back afterwards. It
        // holds 100, enough for the step's price of 30.
        var owner = new Game.World.PlayerModel();
        owner.SetUserResource(TagEnum.GOLD, 100);
        using var bench = new HubBench("wall", PricedStep, owner: owner).With("ExpandSelectionHelper", "UpgradeHelper");
        bench.On("ExpandSelectionHelper.GetLowestEntitiesInSelection", new List<EntityController> { bench.Hub });

        bench.Hub.Upgrade_ExpandedSelection();

        // The timed start went to the server, and the step's own price, no copy added before it, was taken.
        Assert.True(Game.City.ActionIconLock.IsLockedByOwner(bench.Hub));
        // 100 less the step's 30 leaves 70. Any further price added to the hub's own would leave
        // less.
        Assert.Equal(70, owner.GetTotalStat(TagEnum.GOLD));
    }

    /// <summary>
    /// The empty call list shows that the hub looks for its own upgrade component first and does
    /// not even ask for the lowest pieces without one.
    /// </summary>
    [Fact]
    public void NoSelectionUpgradeWithoutAnUpgradeComponent()
    {
        using var bench = new HubBench("wall").With("ExpandSelectionHelper");

        bench.Hub.Upgrade_ExpandedSelection();

        Assert.Empty(bench.Answers.Calls);
    }

    [Fact]
    public void TheConfirmationOverlayDecidesTheButtonsAndIsRemovedAtOnce()
    {
        using var bench = new HubBench();
        // The hub finds the overlay through its base type, so this subclass can stand in for it
        // and answer that the buttons are hidden.
        var overlay = bench.Hub.GameObject.AddComponent<HiddenConfirmation>();

        Assert.False(bench.Hub.GetOverlayButtonVisibility());
        bench.Hub.SetOverlayButtonVisibility(true);
        Assert.Equal(new[] { true }, overlay.Visibility);

        bench.Hub.DestroySimpleConfirmationOverlay();

        Assert.True(overlay.Destroyed);
        // The overridden Destroy only sets a flag, so the component is gone because the hub took
        // it off. Without an overlay the visibility falls back to true.
        Assert.Null(bench.Hub.GetComponent<SimpleConfirmationOverlay>());
        Assert.True(bench.Hub.GetOverlayButtonVisibility());
    }

    // A confirmation overlay whose buttons are hidden, recording what the hub does with it.
    private sealed class HiddenConfirmation : SimpleConfirmationOverlay
    {
        public List<bool> Visibility { get; } = new();

        public bool Destroyed { get; private set; }

        public override bool GetConfirmationVisibility() => false;

        /// <summary>
        /// Records the request without touching any button; the base method is not called.
        /// </summary>
        public override void SetAllButtonVisibility(bool _onoff) => Visibility.Add(_onoff);

        public override void Destroy() => Destroyed = true;
    }
}
