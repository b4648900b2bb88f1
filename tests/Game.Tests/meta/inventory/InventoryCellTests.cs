/*
 * Drives inventory cells through binding, refused claims and answered claims, and checks the
 * button, the notices, the requests and the stored count after each. A test first sets the
 * player's state, then gets a cell from the base class and presses its button. A refusal must
 * leave the request list empty, while an accepted claim is completed by Answer, whose
 * remain_reward_count decides what was taken and what stays. The second class calls the cell's
 * static helpers for the building cap text and the info button.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.Inventory;

/// <summary>
/// The inventory tab's cells: what each kind of item shows, which capacity check refuses a claim
/// with which notice before anything is sent, and what a resource claim does with its answer.
/// </summary>
public sealed class InventoryCellTests : InventoryCellTest
{
    /// <summary>
    /// Gold, crowns and the other resource types share this path; a spell claim goes to a different
    /// one.
    /// </summary>
    private const string ResourcePath = "v1/user/userreward_inventory_get_resource";

    /// <summary>
    /// The refusal and its market hint form one notice joined by a line break, so tests compare a
    /// single list entry.
    /// </summary>
    private static string CannotHoldGold => "resource_cant_hold(" + UIMarkup.GetResourceTextIcon(TagEnum.GOLD) + ")\nresource_buy_market";

    // ---- Binding ----

    [Fact]
    public void AResourceShowsItsNameCountAndDescriptionWithAGreenClaimButtonAndNoPeriod()
    {
        var gold = Reward(GoldType, GoldType, count: 500);
        var cell = Cell(gold);

        // The expected texts come from InventoryMgr, so the test checks that the cell shows them
        // in the right labels and not how they are worded.
        Assert.Equal(InventoryMgr.GetInventoryItemDisplayName(gold), cell.nameLabel!.Text);
        Assert.Equal(InventoryMgr.GetAmountLabelText(500), cell.amountLabel!.Text);
        Assert.Equal(InventoryMgr.GetInventoryItemDescription(gold), cell.messageWindowLabel!.Text);
        // The reward's period is 0, which is what hides the duration label.
        Assert.False(cell.durationLabel!.GameObject.ActiveSelf);
        Assert.Equal("inventory_button", cell.linkButtonLabel!.Text);
        Assert.True(IsGreen(cell));
        Assert.False(string.IsNullOrEmpty(cell.sprite!.SpriteName));
    }

    [Fact]
    public void ATreatyShowsItsDurationAndAConsumableKeepsTheDeadButton()
    {
        var treaty = Cell(Reward(TreatyType, TreatyType, period: 24));
        Assert.True(treaty.durationLabel!.GameObject.ActiveSelf);
        // The period is in hours and the time text takes seconds, so 24 becomes 86,400.
        Assert.Equal("action_sub_duration: " + UIMarkup.GetTimeString(24 * 3600.0), treaty.durationLabel.Text);
        Assert.True(IsGreen(treaty));

        // The window is already open, so this call adds the speed-up beside the treaty and moves
        // to its sub-tab.
        var speedUp = Cell(Reward(3000, 3890, value: 1, count: 2));
        Assert.Equal("ButtonDEAD", speedUp.linkButton!.NormalSprite);
        // The pressed sprite is dead as well, so pressing does not make the button look alive.
        Assert.Equal("ButtonDEAD", speedUp.linkButton.PressedSprite);
    }

    [Fact]
    public void AMysteryBoxShowsItsBoxAndOpensTheBoxWindowOnThisReward()
    {
        var box = MysteryBox.GetBoxByIdx(Box)!;
        var cell = Cell(Reward(BoxType, Box, period: 24));

        Assert.True(cell.isMysteryBox);
        Assert.Same(box, cell.m_mysteryBox);
        Assert.Equal(box.displayName, cell.nameLabel!.Text);
        Assert.Equal(box.description, cell.messageWindowLabel!.Text);
        Assert.Equal(box.sprite, cell.sprite!.SpriteName);
        Assert.True(IsGreen(cell));

        // For a box the button opens the box window instead of claiming, so no request may go out.
        Press(cell.linkButton);
        Step(2);
        var window = Windows.MysteryBoxWin!;
        Assert.True(window.GameObject.ActiveSelf);
        Assert.Same(box, window.CurrentBox);
        Assert.Empty(Transport.Requests);
    }

    [Fact]
    public void AConsumableDirectiveShowsItsCardWithItsRarityAndNeedsADroneFactory()
    {
        var directive = DirectiveConfig.GetConfigById(Directive)!;
        var cell = Cell(Reward(215, Directive, value: 1));

        Assert.NotNull(cell.mDirectiveCard);
        Assert.True(cell.mDirectiveCard!.GameObject.ActiveSelf);
        // The card takes the place of the plain sprite, so exactly one of the two is visible.
        Assert.False(cell.sprite!.GameObject.ActiveSelf);
        Assert.Equal(Directive, cell.mDirectiveCard.Directive!.id);
        // The rarity comes from the reward's value, 1 here, and also picks the
        // drone_command_rarity1 text in the name.
        Assert.Equal(1, cell.mDirectiveCard.Directive.levelOrRarity);
        Assert.Equal(directive.GetDisplayName() + " (drone_command_rarity1)", cell.nameLabel!.Text);
        Assert.Equal("directive_infowin_description_consumable", cell.messageWindowLabel!.Text);
        Assert.False(IsGreen(cell));

        // The factory appears after the cell was bound, so the test asks the window to judge the
        // claim buttons again; the same cell then turns green.
        Stand(TagEnum.drone_factory);
        Window.UpdateClaimButtons();
        Assert.True(IsGreen(cell));
    }

    [Fact]
    public void ACellGivenNoEntryLogsWhatItGotAndShowsNothingNew()
    {
        var cell = Cell(Reward(GoldType, GoldType, count: 5));
        // Both bad inputs must be logged and must return without throwing. The label checked at
        // the end still shows 5, so the earlier binding is untouched.
        cell.UpdateData(null!);
        cell.UpdateData(new NotAnEntry());
        Assert.Contains(Log.Errors, e => e.Contains(InventorySlotController.NullCellError, StringComparison.Ordinal));
        Assert.Contains(Log.Errors, e => e.Contains(InventorySlotController.NotInventoryError, StringComparison.Ordinal));
        Assert.Equal(InventoryMgr.GetAmountLabelText(5), cell.amountLabel!.Text);
    }

    /// <summary>
    /// Fits the grid's cell data interface without being an inventory entry, which is the case the
    /// type check has to catch.
    /// </summary>
    private sealed class NotAnEntry : IReuseCellData
    {
        public int Index { get; set; }
    }

    // ---- Capacity checks ----

    public enum Setup { None, TreatyRunning, GuardRunning, TradeGoodsFull, TwoStrongholdSpells, CapPlusOneOfTheSpell, OtherStrongholdSpellHeld, BlessingPlaced }

    /// <summary>
    /// The columns are a description, the reward's type, index and value, the setup and the start
    /// of the notice. A notice ending in an open bracket fixes only the message key and leaves its
    /// arguments free. Setup.None needs no extra state, because the base player already lacks the
    /// building or the age concerned.
    /// </summary>
    public static TheoryData<string, int, int, int, Setup, string> Refusals => new()
    {
        { "a spell without a war academy", SpellType, Spell, 0, Setup.None, "sale_tactic_war_academy_error" },
        { "a directive without a drone factory", 215, Directive, 1, Setup.None, "directive_inventory_claim_need_factory" },
        { "an artifact box without a museum", 60000, 50001, 0, Setup.None, "inventory_artifact_full_inventory_error" },
        { "a council card box without a working council", 80000, 70001, 0, Setup.None, "council_claim_inventory_gacha_need_repair" },
        { "a treaty while one runs", TreatyType, TreatyType, 0, Setup.TreatyRunning, "market_treaty_active" },
        { "a guard while one runs", 102, 102, 0, Setup.GuardRunning, "market_guard_active" },
        { "a trade good at its cap", 11, 11, 0, Setup.TradeGoodsFull, "collectible_capacity_reached(" },
        { "a national trade good without a working embassy", 17, 17, 0, Setup.None, "collectible_capacity_reached(" },
        { "a house beyond what the player may build", 2000, 1004, 1, Setup.None, "market_age_requires(" },
        { "a blessing of a kind already placed", 2500, 9480, 1, Setup.BlessingPlaced, "collection_boost_already(" },
        { "one more of a held stronghold spell than the cap", SpellType, Spell, 0, Setup.CapPlusOneOfTheSpell, "sale_tactic_same_error(" },
        { "a stronghold spell while another is held", SpellType, Spell, 0, Setup.OtherStrongholdSpellHeld, "spell_troop_capacity_warning" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void AClaimThatAFailingCheckRefusesShowsItsNoticeSendsNothingAndLeavesTheButtonDead(
        string what, int type, int index, int value, Setup setup, string notice)
    {
        // The state is set before the cell is made, so the button is already dead when it is first
        // checked.
        Prepare(setup);
        var cell = Cell(Reward(type, index, value: value, count: 1));
        Assert.False(IsGreen(cell), what);

        // The press on the dead button still runs the checks, and that is how the player learns
        // the reason.
        Press(cell.linkButton);
        Step(2);

        Assert.Empty(Transport.Requests);
        Assert.Contains(Notices, n => n.StartsWith(notice, StringComparison.Ordinal));
        // A refused claim must not use up the reward.
        Assert.Equal(1, InventoryMgr.instance.GetAllCount());
    }

    [Fact]
    public void ExactlyTheCapOfAHeldCapExemptSpellMayStillBeClaimed()
    {
        var spell = SpellConfig.GetEntityId(Spell);
        GlobalVars.saleSameTacticCap = 2;
        // The spell is listed under wonders here, and not under strongholdSpells as in the refusal
        // cases. Two are held with a cap of 2, and the claim still passes; the refusal case for
        // the cap holds 3.
        GlobalVars.wonders.Add(spell);
        Pm.SpellInventory[spell] = 2;
        var cell = Cell(Reward(SpellType, Spell));

        // The check is asked directly first, so a failure shows whether it or a later step of the
        // claim stopped the request.
        Assert.True(cell.SameTacticCheck());
        Press(cell.linkButton);
        Step(2);
        Assert.Equal(new[] { "v1/user/userreward_inventory_get_spell" }, SentPaths());
    }

    /// <summary>
    /// Sets up the state that makes one check fail. The claimed spell and a second one, 9411, are
    /// resolved for the spell cases, and the cap is 2 in every case.
    /// </summary>
    private void Prepare(Setup setup)
    {
        var spell = SpellConfig.GetEntityId(Spell);
        var other = SpellConfig.GetEntityId(9411);
        GlobalVars.saleSameTacticCap = 2;
        switch (setup)
        {
            case Setup.TreatyRunning:
                // The end time is an hour ahead of the game clock, so the treaty is still running
                // when the claim is checked.
                Status.shieldEndTime = Game.Core.Main.getTime() + 3600;
                break;
            case Setup.GuardRunning:
                Status.guardEndTime = Game.Core.Main.getTime() + 3600;
                break;
            case Setup.BlessingPlaced:
                // The counts are static, so they are cleared first; exactly one blessing is then
                // counted as placed.
                Game.World.Entity.EntityController.ResetCountByType();
                Game.World.Entity.EntityController.AddCountByType(TagEnum.blessing_time_activate);
                break;
            case Setup.TradeGoodsFull:
                // The base class gives room for 100 of each trade good, so 100 held leaves no
                // space for one more.
                Pm.SetStats(TagEnum.collectible_type1, 100);
                break;
            case Setup.TwoStrongholdSpells:
                GlobalVars.strongholdSpells.Add(spell);
                GlobalVars.strongholdSpells.Add(other);
                break;
            case Setup.CapPlusOneOfTheSpell:
                // Reuses the case that lists both spells as stronghold spells, and then adds the
                // held count that trips the check.
                Prepare(Setup.TwoStrongholdSpells);
                // Three is one above the cap of 2, which brings the same-spell notice.
                Pm.SpellInventory[spell] = 3;
                break;
            case Setup.OtherStrongholdSpellHeld:
                Prepare(Setup.TwoStrongholdSpells);
                // Only the other spell is held, so the same-spell count stays clear and the troop
                // capacity notice is reached.
                Pm.SpellInventory[other] = 1;
                break;
        }
    }

    // ---- Resource claims ----

    [Fact]
    public void GoldThatDoesNotFitIsRefusedHereWithTheCannotHoldNotice()
    {
        // The store holds at most 1,000, so the player is full and not even part of the 50 fits.
        Pm.SetUserResource(TagEnum.GOLD, 1000);
        var cell = Cell(Reward(GoldType, GoldType, count: 50));

        Press(cell.linkButton);
        Step(2);

        Assert.Empty(Transport.Requests);
        Assert.Equal(new[] { CannotHoldGold }, Notices);
    }

    /// <summary>
    /// No storage is set up for these types, so the request going out shows that no room check
    /// holds them back.
    /// </summary>
    [Theory]
    [InlineData(CrownType)]
    [InlineData(5)]
    [InlineData(41)]
    public void CrownsMuseumCurrenciesAndTokensGoToTheServerWithoutRoom(int type)
    {
        var cell = Cell(Reward(type, type, count: 50));
        Press(cell.linkButton);
        Step(2);
        Assert.Equal(new[] { ResourcePath }, SentPaths());
    }

    [Fact]
    public void AnAnswerThatLeavesTwoKeepsTheCellWithItsCountAndASecondPressClaimsAgain()
    {
        var gold = Reward(GoldType, GoldType, count: 5);
        var cell = Cell(gold);

        Press(cell.linkButton);
        // Five were held and two remain, so the notice must report 3 received.
        Answer(200, "{\"remain_reward_count\":2}");

        Assert.Contains("wonder_received_bonus(3," + UIMarkup.GetResourceTextIcon(TagEnum.GOLD) + ")", Notices);
        Assert.Equal(2, InventoryMgr.instance.GetReward(E_INVENTORY_TYPE.RESOURCE)!.Single().m_reward.reward_count);
        // The cells are read again after the answer, because the one shown now need not be the
        // object that was pressed.
        var kept = Cells().Single();
        Assert.Equal(InventoryMgr.GetAmountLabelText(2), kept.amountLabel!.Text);
        Assert.Equal(2, kept.m_userReward.reward_count);

        // The second request can only go out if the first answer released the claim lock.
        Press(kept.linkButton);
        Answer(200, "{\"remain_reward_count\":0}");
        Assert.Equal(2, Transport.Requests.Count);
        Assert.Empty(Cells());
        Assert.Equal(0, InventoryMgr.instance.GetAllCount());
    }

    [Fact]
    public void TheReceivedNoticeGivesTheAmountTakenInPlainDigits()
    {
        // The count is above the store's limit of 1,000 and is sent all the same. With 0
        // remaining, the whole 12,000 counts as taken, and the notice writes it without
        // separators.
        var cell = Cell(Reward(GoldType, GoldType, count: 12000));

        Press(cell.linkButton);
        Answer(200, "{\"remain_reward_count\":0}");

        Assert.Contains("wonder_received_bonus(12000," + UIMarkup.GetResourceTextIcon(TagEnum.GOLD) + ")", Notices);
    }

    [Fact]
    public void TheCountLeftIsShownInTheDescriptionWithTheItemsName()
    {
        var gold = Reward(GoldType, GoldType, count: 5);
        var cell = Cell(gold);
        // The claim step is called directly with a copy that has 2 left; gold itself keeps its
        // count of 5 and only supplies the name.
        cell.InventoryClaim(gold with { reward_count = 2 });

        Assert.Equal("inventory_body(2," + InventoryMgr.GetInventoryItemDisplayName(gold) + ")", cell.messageWindowLabel!.Text);
    }

    [Theory]
    [InlineData(200, "{\"remain_reward_count\":5}", null)]
    [InlineData(500, "{}", "action_cooldown")]
    public void AnAnswerThatMovedNothingOrFailedKeepsTheEntryAndSaysWhy(int status, string data, string? notice)
    {
        // Attribute arguments must be constants and the gold notice is computed, so null stands
        // for it in the first case. There, 5 held and 5 remaining means nothing was taken, which
        // is reported as no room although the server answered 200.
        notice ??= CannotHoldGold;
        var cell = Cell(Reward(GoldType, GoldType, count: 5));
        Press(cell.linkButton);
        Answer(status, data);

        // The whole list is compared, so a received notice beside the refusal would fail the test.
        Assert.Equal(new[] { notice }, Notices);
        Assert.Equal(5, InventoryMgr.instance.GetReward(E_INVENTORY_TYPE.RESOURCE)!.Single().m_reward.reward_count);
        Assert.Single(Cells());
    }

    [Fact]
    public void RubiesWithoutRoomAreRefusedHereWithTheirOwnHint()
    {
        // The set-up gives no room for rubies, so the claim stops before sending. The second line
        // of the notice is a ruby hint instead of the market one.
        var cell = Cell(Reward(RubyType, RubyType, count: 20));
        Press(cell.linkButton);
        Step(2);
        Assert.Empty(Transport.Requests);
        string icon = UIMarkup.GetResourceTextIcon(TagEnum.RUBIES);
        Assert.Equal(new[] { "resource_cant_hold(" + icon + ")\nresource_rubies_cant_hold(" + icon + ")" }, Notices);
    }

    [Fact]
    public void NothingIsSentWhileAnotherClaimHoldsTheLock()
    {
        var cell = Cell(Reward(GoldType, GoldType, count: 5), Reward(CrownType, CrownType, count: 5));
        // The lock is taken once the cell exists, so the press itself must check it; gold would
        // otherwise be sent.
        Window.IsLockEvent = true;
        Press(cell.linkButton);
        Step(2);
        Assert.Empty(Transport.Requests);
    }

    [Fact]
    public void ASpellClaimNamesTheSpellAndTheCellLeavesTheList()
    {
        // As a listed stronghold spell with none held, it passes the checks; the same reward
        // without this line is refused for the missing war academy.
        GlobalVars.strongholdSpells.Add(SpellConfig.GetEntityId(Spell));
        var cell = Cell(Reward(SpellType, Spell));
        Press(cell.linkButton);
        Answer(200, "{\"remain_reward_count\":0}");

        Assert.Contains("sale_claimed_tactics(" + SpellMgr.instance.GetDisplayName(SpellConfig.GetEntityId(Spell)) + ")", Notices);
        Assert.Empty(Cells());
    }
}

/// <summary>The cell's notice for a building whose cap is reached, and where its info button leads.</summary>
public sealed class InventoryCellTextTests : InventoryCellTest
{
    /// <summary>
    /// An age of -1 and an empty tech mean that there is no such requirement. With none placed the
    /// text names only the requirement; with some placed it also names the building and asks for
    /// more. Tech goes before age, so age 4 with Masonry gives the Masonry text, and with neither
    /// the cap itself is reported.
    /// </summary>
    [Theory]
    [InlineData(-1, "", 3, "market_max_built(House)")]
    [InlineData(-1, "Masonry", 0, "market_add_tech_requires(Masonry)")]
    [InlineData(-1, "Masonry", 2, "market_add_more_tech_requires(House,Masonry)")]
    [InlineData(4, "", 0, "market_age_requires(age_4)")]
    [InlineData(4, "", 2, "market_add_age_requires(House,age_4)")]
    [InlineData(4, "Masonry", 2, "market_add_more_tech_requires(House,Masonry)")]
    public void ABuildingAtItsCapNamesWhatAllowsAnother(int age, string tech, int placed, string expected) =>
        Assert.Equal(expected, InventorySlotController.BuildingCapMessage("House", age, tech, placed));

    [Fact]
    public void TheInfoButtonShowsABoxsContentsATradeGoodsInfoAndNothingForAResource()
    {
        // A resource and a consumable have no info window, so both calls are made before checking
        // that the two windows stayed closed.
        InventorySlotController.ShowInfo(Reward(GoldType, GoldType, count: 5));
        InventorySlotController.ShowInfo(Reward(3000, 3890, value: 1));
        Step(2);
        Assert.False(Windows.infoWinTradeItem!.GameObject.ActiveSelf);
        Assert.False(Windows.infoWin!.GameObject.ActiveSelf);

        InventorySlotController.ShowInfo(Reward(11, 11, count: 5));
        Step(2);
        Assert.True(Windows.infoWinTradeItem!.GameObject.ActiveSelf);

        var box = MysteryBox.GetBoxByIdx(Box)!;
        // A box's info opens the same window as its claim button, on the same config object, and
        // sends nothing.
        InventorySlotController.ShowInfo(Reward(BoxType, Box));
        Step(2);
        Assert.True(Windows.MysteryBoxWin!.GameObject.ActiveSelf);
        Assert.Same(box, Windows.MysteryBoxWin.CurrentBox);
        Assert.Empty(Transport.Requests);
    }
}
