using Game.Content;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Meta.Council;

/// <summary>
/// The reveal window from the repository's templates over one result: the spinning loop runs
/// while the card spins, the turned card shows its rarity's glow (also when the slot is prepared
/// again for another rarity within the frame), a legendary shakes the window, and regaining focus
/// starts the cards when the intro clip never called back.
/// </summary>
public sealed class RouletteRevealWindowTests : CouncilNetTest
{
    private RouletteAnimWinController Reveal(CouncilorRarity rarity)
    {
        Windows.ShowRouletteAnimWin(new Councilor { instanceId = 1, councilorId = 3, rarity = rarity }, new[] { 3, 4, 5 }, null, false);
        return Windows.rouletteAnimWin!;
    }

    private void StepUntil(Func<bool> condition)
    {
        for (int i = 0; i < 240 && !condition(); i++) Step();
        Assert.True(condition());
    }

    // The effect instances shown under the slot's effect holder, by name.
    private static List<string> ShownEffects(RouletteItemSlotController slot) =>
        slot.revealFx!.Transform.Children.Select(c => c.GameObject).Where(g => g.ActiveSelf && g.Name != "Area").Select(g => g.Name).ToList();

    [Theory]
    [InlineData(CouncilorRarity.COMMON, "GachaSlot_RevealFX", false)]
    [InlineData(CouncilorRarity.UNCOMMON, "GachaSlot_RevealFX", false)]
    [InlineData(CouncilorRarity.RARE, "GachaSlot_RevealRareFX", false)]
    [InlineData(CouncilorRarity.EPIC, "GachaSlot_RevealEpicFX", false)]
    [InlineData(CouncilorRarity.LEGENDARY, "GachaSlot_RevealLegendaryFX", true)]
    public void ATappedCardLoopsTheSpinSoundThenShowsItsRaritysGlow_ALegendaryShakesTheWindow(CouncilorRarity rarity, string effect, bool shakes)
    {
        var win = Reveal(rarity);
        StepUntil(() => win.mAllIntroComplete);
        var slot = win.CurrentSlots.Single();
        var loop = win.spinningLoopAudioHandler!;
        Assert.Equal((TagEnum.council_gacha_spinning, true, false), (loop.mTag, loop.stopOnDisable, loop.Enabled));

        UIEventListener.Get(slot.clickArea!).Clicked!.Invoke();
        Assert.True(slot.IsSpinning);
        Assert.True(loop.Enabled);
        Assert.False(slot.revealFx!.GameObject.ActiveSelf);
        StepUntil(() => slot.IsFlipped);

        Assert.False(loop.Enabled);
        Assert.Equal(new[] { effect }, ShownEffects(slot));
        Assert.Same(slot.revealFx.GetExistingInstance(), slot.revealFx.Transform.Find(effect)!.GameObject);
        Assert.Equal(shakes, win.anim!.IsPlayingClip(RouletteAnimWinController.LEGENDARY_ANIM));

        // Prepared again for another rarity and turned within the same frame: the new rarity's glow only.
        var other = new Councilor { instanceId = 2, councilorId = 4, rarity = rarity == CouncilorRarity.EPIC ? CouncilorRarity.RARE : CouncilorRarity.EPIC };
        slot.InitGacha(win, CouncilGachaTable.BuildPresentationTable(new List<Councilor> { other }), other);
        slot.ShowCard();
        Step(2);
        Assert.Equal(new[] { RouletteRules.RevealEffect(other.rarity) }, ShownEffects(slot));
    }

    // The card's back is up while the card is face down.
    private static bool FaceDown(CouncilInventorySlotController card) => card.Transform.Find("Back")!.GameObject.ActiveSelf;

    private static Host.Drawing.Color FrameColour(CouncilInventorySlotController card) =>
        card.Transform.Find("Card/Frame")!.GameObject.GetComponent<UISprite>()!.Color;

    [Fact]
    public void TheResultAndEveryDecoyAreCouncilorCards_TheResultTurnsFaceUpInItsRaritysColours()
    {
        var win = Reveal(CouncilorRarity.EPIC);
        StepUntil(() => win.mAllIntroComplete);
        var slot = win.CurrentSlots.Single();
        var card = slot.councilorSlot!;
        Assert.Equal(3, card.MyCouncilor!.councilorId);
        Assert.True(FaceDown(card));
        Assert.Equal(slot.Masks.Length, slot.rouletteMasks.Length);
        for (int i = 0; i < slot.rouletteMasks.Length; i++)
        {
            var decoy = slot.rouletteMasks[i]!.councilCard!;
            Assert.Same(slot.Masks[i], decoy.MyCouncilor);
            Assert.False(FaceDown(decoy));
        }

        UIEventListener.Get(slot.clickArea!).Clicked!.Invoke();
        StepUntil(() => slot.IsFlipped);

        Assert.False(FaceDown(card));
        // A legendary card's frame beside this epic one: the colours are the rarity's.
        var legendary = RouletteItemSlotController.MakeCard(new GameObject("Anchor"), 1f)!;
        legendary.InitSingle(new Councilor { councilorId = 3, rarity = CouncilorRarity.LEGENDARY }, false, true);
        var epic = RouletteItemSlotController.MakeCard(new GameObject("Anchor"), 1f)!;
        epic.InitSingle(new Councilor { councilorId = 3, rarity = CouncilorRarity.EPIC }, false, true);
        Assert.Equal(FrameColour(epic), FrameColour(card));
        Assert.NotEqual(FrameColour(legendary), FrameColour(card));
    }

    [Fact]
    public void RegainingFocusStartsTheCardsWhenTheIntroNeverCalledBack()
    {
        var win = Reveal(CouncilorRarity.RARE);
        win.anim!.Stop();
        Step(10);
        Assert.False(win.mIntroStarted);

        Core.Host.App.SetFocused(true);
        Step(6);

        Assert.True(win.mAllIntroComplete);
        Assert.True(win.CurrentSlots.Single().GameObject.ActiveSelf);
        Assert.True(win.skipButton!.GameObject.ActiveSelf);
    }
}
