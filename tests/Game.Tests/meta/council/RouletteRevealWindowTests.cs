/*
 * Shows one councilor in the roulette window, turns its card by a click, Flip or ShowCard, and
 * checks the slot's state and what the scene really draws. Reveal opens the window and StepUntil
 * carries it through the intro, after which the single slot can be spun. The drawing checks go
 * through ColoursDrawnOn and FirstDrawnAt, which build a draw list from the scene and pick out
 * vertices by a widget's rectangle in its panel's space. Cards made by Beside or MakeCard give the
 * expected look, so no colour values are written into the tests.
 */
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
    /// <summary>
    /// Returns before any step, with the intro still to play. The final false selects the FREE_ANIM
    /// intro; passing true instead plays REROLL_ANIM, as the last test relies on.
    /// </summary>
    private RouletteAnimWinController Reveal(CouncilorRarity rarity)
    {
        Windows.ShowRouletteAnimWin(new Councilor { instanceId = 1, councilorId = 3, rarity = rarity }, new[] { 3, 4, 5 }, null, false);
        return Windows.rouletteAnimWin!;
    }

    private void StepUntil(Func<bool> condition)
    {
        // Stops as soon as the condition holds and gives up after 240 steps, so a card that never
        // turns fails the assertion instead of hanging the run.
        for (int i = 0; i < 240 && !condition(); i++) Step();
        Assert.True(condition());
    }

    // The effect instances shown under the slot's effect holder, by name.
    private static List<string> ShownEffects(RouletteItemSlotController slot) =>
        slot.revealFx!.Transform.Children.Select(c => c.GameObject).Where(g => g.ActiveSelf && g.Name != "Area").Select(g => g.Name).ToList();

    /// <summary>
    /// Common and uncommon share one glow, while the other rarities have their own. Only the
    /// legendary case expects the window's shake clip.
    /// </summary>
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
        // The handler is set up but disabled at rest. Its Enabled flag is what the test follows as
        // the sound's on and off switch: true during the spin, false once the card has turned.
        Assert.Equal((TagEnum.council_gacha_spinning, true, false), (loop.mTag, loop.stopOnDisable, loop.Enabled));

        UIEventListener.Get(slot.clickArea!).Clicked!.Invoke();
        Assert.True(slot.IsSpinning);
        Assert.True(loop.Enabled);
        // The glow must not give the rarity away while the card still spins.
        Assert.False(slot.revealFx!.GameObject.ActiveSelf);
        StepUntil(() => slot.IsFlipped);

        Assert.False(loop.Enabled);
        Assert.Equal(new[] { effect }, ShownEffects(slot));
        // The holder's tracked instance has to be the very child that is shown, not a second copy
        // with the same name.
        Assert.Same(slot.revealFx.GetExistingInstance(), slot.revealFx.Transform.Find(effect)!.GameObject);
        Assert.Equal(shakes, win.anim!.IsPlayingClip(RouletteAnimWinController.LEGENDARY_ANIM));

        // Prepared again for another rarity and turned within the same frame: the new rarity's glow only.
        var other = new Councilor { instanceId = 2, councilorId = 4, rarity = rarity == CouncilorRarity.EPIC ? CouncilorRarity.RARE : CouncilorRarity.EPIC };
        // The second rarity is rare after an epic and epic after the others, so the expected glow
        // differs from the one already up. No step runs between preparing and turning, so a
        // leftover of the old glow would appear in the list.
        slot.InitGacha(win, CouncilGachaTable.BuildPresentationTable(new List<Councilor> { other }), other);
        slot.ShowCard();
        Step(2);
        Assert.Equal(new[] { RouletteRules.RevealEffect(other.rarity) }, ShownEffects(slot));
    }

    // The card's back is up while the card is face down.
    private static bool FaceDown(CouncilInventorySlotController card) => card.Transform.Find("Back")!.GameObject.ActiveSelf;

    /// <summary>
    /// The frame sprite's tint is what carries the rarity, so comparing it between cards compares
    /// their rarity colours.
    /// </summary>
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
        // Masks holds the councilors and rouletteMasks the cells that display them. They are
        // paired by index, so the lengths must agree before the loop.
        Assert.Equal(slot.Masks.Length, slot.rouletteMasks.Length);
        for (int i = 0; i < slot.rouletteMasks.Length; i++)
        {
            var decoy = slot.rouletteMasks[i]!.councilCard!;
            Assert.Same(slot.Masks[i], decoy.MyCouncilor);
            // The decoys lie face up while the result is still face down.
            Assert.False(FaceDown(decoy));
        }

        UIEventListener.Get(slot.clickArea!).Clicked!.Invoke();
        StepUntil(() => slot.IsFlipped);

        Assert.False(FaceDown(card));
        // A legendary card's frame beside this epic one: the colours are the rarity's.
        var legendary = RouletteItemSlotController.MakeCard(new GameObject("Anchor"), 1f)!;
        // Both reference cards use councilor 3 like the result, so rarity is the only thing that
        // can change the frame colour. The unequal check rules out a frame that looks the same for
        // both rarities.
        legendary.InitSingle(new Councilor { councilorId = 3, rarity = CouncilorRarity.LEGENDARY }, false, true);
        var epic = RouletteItemSlotController.MakeCard(new GameObject("Anchor"), 1f)!;
        epic.InitSingle(new Councilor { councilorId = 3, rarity = CouncilorRarity.EPIC }, false, true);
        Assert.Equal(FrameColour(epic), FrameColour(card));
        Assert.NotEqual(FrameColour(legendary), FrameColour(card));
    }

    // The colours the slot's panel draws inside the rectangle of the result card's part named by path.
    private HashSet<Host.Drawing.Color> ColoursDrawnOn(CouncilInventorySlotController card, string path) =>
        ColoursDrawnOn(card.Transform.Find(path)!.GameObject.GetComponent<UIWidget>()!);

    // The part's rectangle in its panel's space, where the panel's batch is drawn: left, right, bottom, top.
    private static (float Left, float Right, float Bottom, float Top) InPanel(UIWidget part)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        part.GetWorldCorners(corners);
        // The inverse of the panel's world matrix takes world corners into the space in which
        // batch vertices are given.
        System.Numerics.Matrix4x4.Invert(part.Panel!.Transform.WorldMatrix, out var toPanel);
        var a = System.Numerics.Vector3.Transform(corners[0], toPanel);
        var b = System.Numerics.Vector3.Transform(corners[2], toPanel);
        // Corners 0 and 2 are opposite each other, so their minima and maxima span the rectangle
        // whichever of the two comes out lower.
        return (MathF.Min(a.X, b.X), MathF.Max(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.Y, b.Y));
    }

    /// <summary>
    /// Builds a new draw list on each call, so the result follows the scene at that moment. Tests
    /// step after changing something so that the change is included.
    /// </summary>
    private Host.Drawing.DrawBatch BatchOf(UIWidget part) =>
        TestSupport.PanelBatch.In(new Host.Drawing.DrawListBuilder().Build(Core.Host.App.Scene), part.Panel!);

    // What the part's panel draws inside the part's rectangle and inside the panel's clip.
    private HashSet<Host.Drawing.Color> ColoursDrawnOn(UIWidget part)
    {
        var (left, right, bottom, top) = InPanel(part);
        var batch = BatchOf(part);
        var clip = batch.ClipRect;
        // Selects by vertex position, so any other widget of the same panel with a vertex inside
        // the rectangle adds its colour too. The 0.01 margin absorbs rounding at the edges, and
        // the clip counts only when the batch has one. The set ignores order and repetition.
        return batch.Vertices.ToArray()
            .Where(v => v.Position.X >= left - 0.01f && v.Position.X <= right + 0.01f && v.Position.Y >= bottom - 0.01f && v.Position.Y <= top + 0.01f)
            .Where(v => !batch.HasClip || v.Position.X >= clip.X && v.Position.X <= clip.XMax && v.Position.Y >= clip.Y && v.Position.Y <= clip.YMax)
            .Select(v => v.Color).ToHashSet();
    }

    // A card of the same size in the same panel, well away from the row: what a card in that state draws.
    private static CouncilInventorySlotController Beside(RouletteItemSlotController slot, Councilor councilor, bool back, float x)
    {
        var anchor = new GameObject("Beside");
        // Hanging the anchor under the slot's card anchor is what gives the card the same panel
        // and inherited scale.
        anchor.Transform.SetParent(slot.cardAnchor!.Transform, false);
        // The height of 600 keeps the card's vertices out of the rectangles measured on the row,
        // where they would be counted as the result's colours.
        anchor.Transform.LocalPosition = new System.Numerics.Vector3(x, 600f, 0f);
        var card = RouletteItemSlotController.MakeCard(anchor, RouletteItemSlotController.ResultCardScale)!;
        card.InitSingle(councilor, back, true);
        card.GameObject.SetActive(true);
        return card;
    }

    [Fact]
    public void TheFaceDownResultIsDrawnAsACardBack_TheTurnedOneInItsRaritysColours()
    {
        var win = Reveal(CouncilorRarity.EPIC);
        StepUntil(() => win.mAllIntroComplete);
        var slot = win.CurrentSlots.Single();
        var card = slot.councilorSlot!;
        // Another councilor of another rarity on purpose: a card back must look alike whoever is
        // on it.
        var faceDownLook = Beside(slot, new Councilor { councilorId = 4, rarity = CouncilorRarity.COMMON }, true, -300f);
        var epicLook = Beside(slot, new Councilor { councilorId = 3, rarity = CouncilorRarity.EPIC }, false, 300f);
        // Lets the two added cards be laid out before the draw list is built.
        Step();

        var faceDown = ColoursDrawnOn(card, "Back");
        Assert.NotEmpty(faceDown);
        Assert.Equal(ColoursDrawnOn(faceDownLook, "Back"), faceDown);
        // Guards the equality above: a face-up card draws something different in the same area, so
        // the match really shows a back.
        Assert.NotEqual(ColoursDrawnOn(epicLook, "Back"), faceDown);

        UIEventListener.Get(slot.clickArea!).Clicked!.Invoke();
        StepUntil(() => slot.IsFlipped);
        Step();

        Assert.Equal(ColoursDrawnOn(epicLook, "Card/Frame"), ColoursDrawnOn(card, "Card/Frame"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AfterTheTurnTheRowStaysStoppedOnTheResult_OnlyItsPositionIsDrawn(bool skipped)
    {
        var win = Reveal(CouncilorRarity.RARE);
        StepUntil(() => win.mAllIntroComplete);
        var slot = win.CurrentSlots.Single();

        // Flip(true) turns the card without the spin, so there is nothing to wait for. Both routes
        // must end in the same resting row.
        if (skipped) slot.Flip(true);
        else
        {
            UIEventListener.Get(slot.clickArea!).Clicked!.Invoke();
            StepUntil(() => slot.IsFlipped);
        }
        Step();

        // The clip name is the prefix followed by a number counted from one, while the row is
        // indexed from zero: a name ending in 5 means index 4.
        int stop = int.Parse(slot.mFinishAnim[RouletteItemSlotController.FINISH_PREFIX.Length..], System.Globalization.CultureInfo.InvariantCulture) - 1;
        Assert.Same(slot.Result, slot.Masks[stop]);
        for (int i = 0; i < slot.rouletteMasks.Length; i++)
        {
            var frame = slot.rouletteMasks[i]!.councilCard!.Transform.Find("Card/Frame")!.GameObject.GetComponent<UIWidget>()!;
            // The whole row stays active, so activity says nothing about what is visible. Only the
            // drawn colours separate the stop position from the rest.
            Assert.True(slot.rouletteMasks[i]!.GameObject.ActiveInHierarchy);
            if (i == stop) Assert.NotEmpty(ColoursDrawnOn(frame));
            else Assert.Empty(ColoursDrawnOn(frame));
        }
    }

    // Where in its panel's batch the first vertex at the part's top-left corner is drawn; -1 when none is.
    private int FirstDrawnAt(UIWidget part)
    {
        var (left, _, _, top) = InPanel(part);
        var corner = new System.Numerics.Vector2(left, top);
        // The index serves as drawing order, since a vertex earlier in the batch is painted first
        // and ends up behind later ones. FindIndex gives -1 when nothing lies within 0.05 of the
        // corner.
        return Array.FindIndex(BatchOf(part).Vertices.ToArray(), v => System.Numerics.Vector2.Distance(v.Position, corner) < 0.05f);
    }

    [Theory]
    [InlineData(CouncilorRarity.UNCOMMON)]
    [InlineData(CouncilorRarity.LEGENDARY)]
    public void TheRevealGlowIsDrawnBehindTheTurnedCard(CouncilorRarity rarity)
    {
        var win = Reveal(rarity);
        StepUntil(() => win.mAllIntroComplete);
        var slot = win.CurrentSlots.Single();
        UIEventListener.Get(slot.clickArea!).Clicked!.Invoke();
        StepUntil(() => slot.IsFlipped);
        Step(2);

        var glow = slot.revealFx!.GetExistingInstance()!.GetComponent<UISprite>()!;
        var frame = slot.councilorSlot!.Transform.Find("Card/Frame")!.GameObject.GetComponent<UISprite>()!;
        int glowAt = FirstDrawnAt(glow), frameAt = FirstDrawnAt(frame);

        // Checked before the order because a glow that is not drawn at all has index -1 and would
        // pass as being behind the card.
        Assert.True(glowAt >= 0 && frameAt >= 0);
        Assert.True(glowAt < frameAt, "the glow is drawn over the card");
    }

    // The filled row waits hidden; the start clip shows it on its first step, not the spin's start.
    [Fact]
    public void TheFilledRowIsHiddenUntilTheStartClipShowsIt()
    {
        var win = Reveal(CouncilorRarity.RARE);
        StepUntil(() => win.mAllIntroComplete);
        var slot = win.CurrentSlots.Single();
        Assert.All(slot.rouletteMasks, m => Assert.False(m!.GameObject.ActiveSelf));

        slot.StartSpin(null);
        // StartSpin on its own leaves the row hidden; the clip has to be advanced by a step before
        // it shows the cells.
        Assert.All(slot.rouletteMasks, m => Assert.False(m!.GameObject.ActiveSelf));

        Step();
        Assert.True(slot.anim!.IsPlayingClip(RouletteItemSlotController.START_SPIN));
        Assert.All(slot.rouletteMasks, m => Assert.True(m!.GameObject.ActiveSelf));
    }

    [Fact]
    public void ASlotShowingAnotherTurnedResultDrawsNoDecoysOfTheResultItTurnedBefore()
    {
        // Two separate results, so the slot can be moved from the one it turned to another and the
        // change confirmed by reference.
        var produced = new[] { new Councilor { instanceId = 1, councilorId = 3, rarity = CouncilorRarity.RARE }, new Councilor { instanceId = 2, councilorId = 4, rarity = CouncilorRarity.RARE } };
        Windows.ShowRouletteAnimWin((int)CouncilorRarity.RARE, new[] { 3, 4, 5 }, produced, null);
        var win = Windows.rouletteAnimWin!;
        StepUntil(() => win.mAllIntroComplete);
        var slot = win.CurrentSlots[0];
        UIEventListener.Get(slot.clickArea!).Clicked!.Invoke();
        StepUntil(() => slot.IsFlipped);

        // The second item is marked turned without ever being spun, so preparing the slot from it
        // shows a finished card while the row still holds the first result's decoys.
        win.roulettePageItems[1] = win.roulettePageItems[1] with { isFlipped = true };
        slot.InitFusion(win, 1, false);
        Step();

        Assert.Same(produced[1], slot.Result);
        // No cell may draw, not even the stop position, which does stay visible after an ordinary
        // turn.
        foreach (var mask in slot.rouletteMasks)
            Assert.Empty(ColoursDrawnOn(mask!.councilCard!.Transform.Find("Card/Frame")!.GameObject.GetComponent<UIWidget>()!));
    }

    [Fact]
    public void RegainingFocusStartsTheCardsWhenTheIntroNeverCalledBack()
    {
        var win = Reveal(CouncilorRarity.RARE);
        // Stopped before the first step, so the clip never reaches the point that would start the
        // cards. The ten steps then confirm that nothing else starts them.
        win.anim!.Stop();
        Step(10);
        Assert.False(win.mIntroStarted);

        Core.Host.App.SetFocused(true);
        Step(6);

        Assert.True(win.mAllIntroComplete);
        Assert.True(win.CurrentSlots.Single().GameObject.ActiveSelf);
        Assert.True(win.skipButton!.GameObject.ActiveSelf);
    }

    // A new presentation rewinds the intro clips: the one that was playing stops at its start, at normal speed.
    [Fact]
    public void ANewPresentationStopsAndRewindsTheIntroThatWasPlaying()
    {
        var win = Reveal(CouncilorRarity.RARE);
        // Held across the second presentation, so the checks read the state of the clip that was
        // interrupted.
        var free = win.anim![RouletteAnimWinController.FREE_ANIM]!;
        Step(1);
        Assert.True(free.Enabled);
        // A speed other than 1 makes the reset visible; at the normal speed the check below would
        // pass without one.
        free.Speed = 2f;

        Windows.ShowRouletteAnimWin(new Councilor { instanceId = 2, councilorId = 3, rarity = CouncilorRarity.RARE }, new[] { 3, 4, 5 }, null, true);

        // Read without a step in between, so the show call itself must have stopped, rewound and
        // reset the clip.
        Assert.Equal((false, 0f, 1f), (free.Enabled, free.Time, free.Speed));
        Assert.True(win.anim[RouletteAnimWinController.REROLL_ANIM]!.Enabled);
    }
}
