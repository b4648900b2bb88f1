using System.Reflection;
using Game.Core;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// How <see cref="EveryWindowTests"/> opens each window of the window catalogue: through the
/// window manager's own show operation, with representative arguments taken from the starter
/// city where it needs any (its barracks, library, town hall ...), else by reading the window's
/// property (which builds it) and showing it: so the windows whose building the starter city lacks
/// (the castle's general page and the general-on-defence window, which GeneralWindowShotTests
/// opens for a castle of its own) and those with no show operation.
/// </summary>
internal static class WindowOpeners
{
    /// <summary>Every catalogue window that has a template, in catalogue order, with its opener; the HUD first.</summary>
    public static List<(string Name, Func<WinMgr, GameObject?> Open)> All(Main main)
    {
        var special = Special(main);
        var list = new List<(string, Func<WinMgr, GameObject?>)>();
        string folder = Path.Combine(LocalServer.DataSourceLocator.Find()!, "ui");
        foreach (var (name, entry) in WindowCatalogue.Windows)
        {
            if (entry.Has(WindowCatalogueFlags.HudPart) || !File.Exists(Path.Combine(folder, entry.Template + ".xml"))) continue;
            // Scenes drawn by a world camera of their own (the war maps) are not windows: the window that shows them is checked.
            if (entry.Has(WindowCatalogueFlags.OutsideUIRoot)) continue;
            // The holder of the HUD-level parts is never shown.
            if (name == "uiPrefabsHUD") continue;
            if (special.TryGetValue(name, out var show))
                list.Add((name, w =>
                {
                    show(w);
                    return Property(w, name);
                }));
            else list.Add((name, w => Show(w, name)));
        }
        // The HUD's own parts, shown inside it.
        list.Add(("laypWin", w =>
        {
            w.ShowLAYPWin();
            return Property(w, "hudWin");
        }));
        // The details of the level and then of the builders, opened by tapping their counters one after the other.
        list.Add(("hudWin.details", w =>
        {
            var hud = w.hudWin!;
            foreach (var counter in new[] { hud.xpButton, hud.buildersWin })
            {
                counter!.SetActive(true);
                Host.UI.UIEventListener.Get(counter).Clicked?.Invoke();
            }
            return Property(w, "hudWin");
        }));
        // A purchase question after a one-answer notice in the same window (the merchant's "not yet
        // here" before "more resources needed"): its two answers stand apart on their row.
        list.Add(("okCloseWin.afterOneAnswer", w =>
        {
            w.ShowOkClosePopup(main.miscMessagesMgr.GetWithLoc("traveling_merchant_away_title"), main.miscMessagesMgr.GetWithLoc("traveling_merchant_away_body"), null, main.miscMessagesMgr.GetWithLoc("popup_ok"), null);
            w.CloseOkClosePopup(true);
            w.ShowResourceBuyPopup(500, TagEnum.GOLD, null);
            return Property(w, "okCloseWin");
        }));
        // A rank change over the season view.
        list.Add(("leaderboardEventWin.rankChange", w =>
        {
            w.ShowLeaderboardEventWin();
            w.leaderboardEventWin?.rankUpDownWin?.Show(12, 5);
            return Property(w, "leaderboardEventWin");
        }));
        // The season's reward ranges, as the gift on the season view opens them.
        list.Add(("leaderboardEventWin.rewards", w =>
        {
            w.ShowLeaderboardEventWin();
            if (w.leaderboardEventWin?.viewRewardsButton is not { } gift) return null;
            Host.UI.UIEventListener.Get(gift).Clicked?.Invoke();
            return Property(w, "leaderboardEventWin");
        }));
        // An alliance's members in the season view, as the answer to a tap on an alliance's row
        // shows them: two sample members, for the starter city's alliance ranking is empty.
        list.Add(("leaderboardEventWin.members", w =>
        {
            w.ShowLeaderboardEventWin();
            w.ShowAllianceDetails(new List<Game.Net.SSUserSeasonRank>
            {
                new() { ranking = 1, userId = 77, name = "林风", age = 3, score = 120, status = 1, nation = "NULL" },
                new() { ranking = 2, userId = 78, name = "Rival", age = 2, score = 80, status = 1, nation = "NULL" },
            });
            return Property(w, "leaderboardEventWin");
        }));
        // Nothing in play opens the season's information panel (its button does nothing): shown over the season view.
        list.Add(("leaderboardEventWin.info", w =>
        {
            w.ShowLeaderboardEventWin();
            w.leaderboardEventWin?.infoPanel?.SetActive(true);
            return Property(w, "leaderboardEventWin");
        }));
        // The university's first master's skill tree, as its master's button opens it.
        list.Add(("masteryWin.tree", w =>
        {
            w.ShowMasteryWin(main.tagQuery.GetOne(TagEnum.university));
            if (w.masteryWin?.masterSelectButtonControllers.FirstOrDefault() is { } master) w.masteryWin.ShowMasteryTree(master.GetMasterId(), 0);
            return Property(w, "masteryWin");
        }));
        // A mastery skill's page of the information window over its tree, as the node of a skill
        // being researched or finished opens it: the first master's first skill.
        list.Add(("infoWin.masterySkill", w =>
        {
            var university = main.tagQuery.GetOne(TagEnum.university);
            w.ShowMasteryWin(university);
            if (w.masteryWin?.masterSelectButtonControllers.FirstOrDefault() is not { } master) return null;
            w.masteryWin.ShowMasteryTree(master.GetMasterId(), 0);
            if (Game.City.MasterySkillConfig.Get(101) is not { } skill) return null;
            w.ShowMasterySkillInfoWin(skill, university);
            return Property(w, "infoWin");
        }));
        // A drone's troop page: its strength, weakness and favourite texts over the drone table, as
        // the drone factory's drone opens it.
        list.Add(("infoWin.drone", w =>
        {
            if (Game.Battle.TroopConfig.Get(TagEnum.offensive_drone) is not { } drone) return null;
            w.ShowTroopInfoWin(drone, 0, TagEnum.NULL, false);
            return Property(w, "infoWin");
        }));
        // The library's research page: the first bookcase browsed, as its browse button does.
        list.Add(("libraryWin.tree", w =>
        {
            w.ShowLibraryWin(main.tagQuery.GetOne(TagEnum.library), null);
            w.libraryWin?.BookcaseWinController?.slotControllers.FirstOrDefault()?.OnBrowse();
            return Property(w, "libraryWin");
        }));
        // The research popup over the library's research page, as a technology's research button opens it.
        list.Add(("okPurchaseWin.research", w =>
        {
            w.ShowLibraryWin(main.tagQuery.GetOne(TagEnum.library), null);
            w.libraryWin?.BookcaseWinController?.slotControllers.FirstOrDefault()?.OnBrowse();
            if (Main.gameConfig?.techs?.Values.FirstOrDefault(t => !t.isCapstone) is { } tech) w.libraryWin?.TryStartLibraryResearch(tech, tech);
            return Property(w, "okPurchaseWin");
        }));
        // The market's army, defence and economy tabs, whose cards show one kind each.
        foreach (var (form, category) in new[] { ("army", Game.Core.Config.E_MARKET_CATEGORY.army), ("defense", Game.Core.Config.E_MARKET_CATEGORY.defensive), ("economy", Game.Core.Config.E_MARKET_CATEGORY.economy) })
        {
            list.Add(("marketWin." + form, w =>
            {
                w.ShowMarketCategory((int)category);
                return Property(w, "marketWin");
            }));
        }
        // The same tabs with 30 gold held, so that some of their prices cannot be paid ("short"
        // forms); the gold is given back as the window closes.
        foreach (var (form, category) in new[] { ("army", Game.Core.Config.E_MARKET_CATEGORY.army), ("defense", Game.Core.Config.E_MARKET_CATEGORY.defensive), ("economy", Game.Core.Config.E_MARKET_CATEGORY.economy) })
        {
            list.Add(("marketWin." + form + ".short", w =>
            {
                s_goldHeld = main.pm!.GetTotalStat(TagEnum.GOLD);
                main.pm.SetUserResource(TagEnum.GOLD, ShortGold);
                w.ShowMarketCategory((int)category);
                return Property(w, "marketWin");
            }));
        }
        // The clearing of a plot of the forest ring, as its clear icon opens it.
        list.Add(("upgradeWin.expansion", w =>
        {
            w.ShowClearExpansionWin(main.tagQuery.GetOne(TagEnum.expansion));
            return Property(w, "upgradeWin");
        }));
        // A tower's next level, whose rows give its damage.
        list.Add(("upgradeWin.tower", w =>
        {
            w.ShowUpgradeWin(main.tagQuery.GetOne(TagEnum.tower));
            return Property(w, "upgradeWin");
        }));
        // The research pages over the barracks: a troop's next level, a tactic's, a coalition's.
        list.Add(("upgradeWin.troop", w =>
        {
            w.ShowTroopUpgradeWin(Game.Battle.E_RESEARCH_CATEGORY.troop, TagEnum.archer, main.tagQuery.GetOne(TagEnum.barracks), false);
            return Property(w, "upgradeWin");
        }));
        list.Add(("upgradeWin.tactic", w =>
        {
            w.ShowSpellUpgradeWin(TagEnum.trade_heal, main.tagQuery.GetOne(TagEnum.barracks), false);
            return Property(w, "upgradeWin");
        }));
        list.Add(("upgradeWin.coalition", w =>
        {
            w.ShowCoalitionUpgradeWin(TagEnum.coalition_egypt, main.tagQuery.GetOne(TagEnum.barracks), false);
            return Property(w, "upgradeWin");
        }));
        // The advisor's panel, through the HUD's own opener.
        list.Add(("AdvisorWin", w =>
        {
            HudWinController.ToggleBuildingRecWin();
            return Property(w, "hudWin");
        }));
        // The museum's war wing and the read-only form of another player's war wing.
        list.Add(("museumWin.war", w =>
        {
            MuseumForShots(main);
            w.ShowMuseumWin(main.tagQuery.GetOne(TagEnum.museum), Game.Meta.MuseumWing.WAR, null);
            return Property(w, "museumWin");
        }));
        // The peace wing's total over a three-star and a five-star artifact of the shipped tables, in the museum's own popup.
        list.Add(("museumWin.buffs", w =>
        {
            MuseumForShots(main);
            w.ShowMuseumWin(main.tagQuery.GetOne(TagEnum.museum), Game.Meta.MuseumWing.PEACE, null);
            if (w.museumWin?.totalBuffsWin is not { } popup) return null;
            popup.GameObject.SetActive(true);
            popup.Show(new List<Game.Meta.Artifact> { MuseumWindowSamples.Artifact(Game.Meta.ArtifactQuality.EXCEPTIONAL), MuseumWindowSamples.Artifact(Game.Meta.ArtifactQuality.PRISTINE) },
                Util.GetMessage("active_buffs_help_text"), Game.Meta.MuseumWing.PEACE, true);
            return Property(w, "museumWin");
        }));
        // Nothing in play opens the council's own popup: one two-star artifact's modifiers, the last three dimmed.
        list.Add(("councilWin.buffs", w =>
        {
            w.ShowCouncilWin(Game.Meta.CouncilorChamber.PRIMARY);
            if (w.councilWin?.councilBuffsWin is not { } popup) return null;
            popup.GameObject.SetActive(true);
            popup.Show(MuseumWindowSamples.Artifact(Game.Meta.ArtifactQuality.REMARKABLE));
            return Property(w, "councilWin");
        }));
        list.Add(("museumWin.readOnly", w =>
        {
            var artifact = MuseumWindowSamples.Artifact(Game.Meta.ArtifactQuality.EXCEPTIONAL, false);
            w.ShowMuseumWinReadOnly(1, new List<Game.Meta.Artifact> { artifact }, new Dictionary<Game.Meta.ArtifactCategory, List<int>>(), "林风");
            return Property(w, "museumWin");
        }));
        // The roster's active benefits of the seated sample councilors, and its choice of views.
        list.Add(("councilRosterWin.benefits", w =>
        {
            RosterSample(main);
            w.ShowCouncilRosterWin(Game.Meta.CouncilorChamber.PRIMARY, CouncilRosterWinController.ViewState.ACTIVE_BENEFITS);
            return Property(w, "councilRosterWin");
        }));
        list.Add(("councilRosterWin.choose", w =>
        {
            RosterSample(main);
            w.ShowCouncilRosterWin(Game.Meta.CouncilorChamber.WAR, CouncilRosterWinController.ViewState.CHOOSE);
            return Property(w, "councilRosterWin");
        }));
        // The collection with its sort menu dropped down in the collection form.
        list.Add(("councilRosterWin.sort", w =>
        {
            RosterSample(main);
            w.ShowCollections(Game.Meta.CouncilorChamber.PRIMARY);
            w.councilRosterWin?.sortMenu?.Show(CouncilSortMenuWinController.View.COLLECTION);
            return Property(w, "councilRosterWin");
        }));
        // A victory's result: every kind of star in its slot with its caption, above the destruction line.
        list.Add(("battleResultWin.stars", w =>
        {
            var window = Show(w, "battleResultWin");
            if (w.BuiltBattleResultWin?.resultVictoryStars is not { } stars) return window;
            for (int i = 0; i < stars.m_victorySlots.Length && i < ResultVictoryStarsController.StarTags.Length; i++)
            {
                var star = stars.m_victorySlots[i];
                star.slot?.SetActive(true);
                if (star.slot is not null) star.slot.Transform.LocalScale = System.Numerics.Vector3.One;
                if (star.uiSprite is not null) star.uiSprite.SpriteName = ResultVictoryStarsController.VictorySpriteName[i];
                if (star.uiLabel is not null) star.uiLabel.Text = Util.GetMessage(ResultVictoryStarsController.BattleResultsStar[i]);
            }
            return window;
        }));
        // A multiplayer defeat, as a new player's first attack ends with no star: the title, the
        // row of stars with none earned, and the trophies' "-0" under their caption.
        list.Add(("battleResultWin.defeat", w =>
        {
            _ = Property(w, "battleWin");
            var state = main.GetCurrentPlayState();
            main.battleMgr.m_victoryCount = 0;
            main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
            try
            {
                return Show(w, "battleResultWin");
            }
            finally
            {
                main.SetCurrentPlayState(state);
            }
        }));
        // The odds preview of the shipped premium recruitment pack, as the council's pack preview opens it: its councilors as cards.
        list.Add(("MysteryBoxWin.council", w =>
        {
            Game.Meta.CouncilGachaPreviewUtil.ShowGachaConfigPreview(Main.gameConfig!.councilGachas!.First(c => c.type == Game.Meta.CouncilGachaType.PREMIUM));
            return Property(w, "MysteryBoxWin");
        }));
        // The yes/no question naming the resources it pays out, as breaking artifacts asks it: six
        // counters, the fifth and sixth with their tooltips on the other side.
        list.Add(("okCancelWin.resources", w =>
        {
            var keys = new[] { TagEnum.GOLD, TagEnum.FOOD, TagEnum.OIL, TagEnum.GEMS, TagEnum.collectible_type1, TagEnum.collectible_type3 }.Select(Game.World.Tags.Tag.GetStringFromTag).ToList();
            w.ShowYesNoPopup(Util.GetMessage("artifact_break_header"), Util.GetMessage("artifact_break_result", "100"), keys, () => { }, () => { });
            return Property(w, "okCancelWin");
        }));
        // The nation choice opened for a change of nation, as the town hall's ring opens it: the price of the next change under the nations.
        list.Add(("nationSelectWin.revolution", w =>
        {
            w.ShowNationSelect(true, null);
            return Property(w, "nationSelectWin");
        }));
        // The assignment book turned to its second page: the sample's unseated councilors at every
        // rarity make more cards than a page holds; the frames the window gets to open end the turn.
        list.Add(("councilAssignWin.page2", w =>
        {
            CouncilSample(main);
            var council = main.pm!.CouncilData;
            int instance = 930;
            foreach (int councilor in new[] { 3, 4, 5, 6 })
            {
                foreach (var rarity in Enum.GetValues<Game.Meta.CouncilorRarity>().Where(r => r != Game.Meta.CouncilorRarity.MAX_VALUE))
                {
                    if (council.GetCouncilorByInstanceId(instance) is null)
                        council.AddCouncilorToInventory(new Game.Meta.Councilor
                        {
                            instanceId = instance, councilorId = councilor, rarity = rarity, chamber = Game.Meta.CouncilorChamber.PRIMARY, rerollLocked = true,
                        }, false);
                    instance++;
                }
            }
            w.ShowCouncilAssignWin(Game.Meta.CouncilorChamber.PRIMARY, 2, null);
            w.councilAssignWin?.NextSwipe();
            return Property(w, "councilAssignWin");
        }));
        // The settings with music and sound switched off, as a player who turned them off finds them.
        list.Add(("settingsWin.off", w =>
        {
            Game.World.Audio.AudioMgr.MusicEnabled = false;
            Game.World.Audio.AudioMgr.SoundEnabled = false;
            w.ShowSettingsWin();
            return Property(w, "settingsWin");
        }));
        // The council's windows open over Council Chambers at level 1 at least, as a player's stand
        // when they can open them; the starter city's stand at 0, where the capacities read 0.
        for (int i = 0; i < list.Count; i++)
        {
            var (name, open) = list[i];
            if (!name.StartsWith("council", StringComparison.Ordinal)) continue;
            list[i] = (name, w =>
            {
                ChambersAtLevelOne(main);
                return open(w);
            });
        }
        return list.OrderBy(e => e.Item1 == "hudWin" ? 0 : 1).ToList();
    }

    // The chambers raised to level 1 with that level's stats, here only (no upgrade, no round trip).
    private static void ChambersAtLevelOne(Main main)
    {
        if (main.tagQuery.GetOne(TagEnum.council_chambers) is not { m_upgrade: { } upgrade } chambers || chambers.GetLevel() >= 1) return;
        upgrade.level = 1;
        upgrade.UpdateNonPersistentStats(false);
    }

    /// <summary>
    /// Windows whose opening, with the samples given here, leaves nothing to refuse, so they raise
    /// no notice: the reveal of a draw that the council storage has room for.
    /// </summary>
    public static readonly IReadOnlySet<string> Quiet = new HashSet<string>(StringComparer.Ordinal) { "rouletteAnimWin" };

    /// <summary>The switches of a window opened in both states (on as it comes, off in its ".off" form), by name.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> Switches = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        ["settingsWin"] = new[] { "Music", "Sound" },
        ["settingsWin.off"] = new[] { "Music", "Sound" },
    };

    /// <summary>Each form that shows a window's switches off, with the form that shows them on.</summary>
    public static readonly IReadOnlyDictionary<string, string> SwitchedOff = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["settingsWin.off"] = "settingsWin",
    };

    /// <summary>
    /// Windows that close themselves once their moment has passed (the results were sent, the
    /// save is done, there is nothing to retrain): they are looked at on the frame they open.
    /// </summary>
    public static readonly IReadOnlySet<string> Brief = new HashSet<string>(StringComparer.Ordinal)
    {
        "sendingBattleResultsWin", "loadingSnakeWin",
    };

    /// <summary>
    /// Windows that stand on the game rather than over it, so dim nothing: the HUDs of the city,
    /// the battle, the war and a replay (the HUD's building advice and advisor among them), the war map, the editors laid
    /// over the map, the developer's terminal, the tutorial's hand and speakers, which point at
    /// what lies under them, and the age-up banner, which is written over the game as the notice line is.
    /// </summary>
    public static readonly IReadOnlySet<string> StandsOnTheGame = new HashSet<string>(StringComparer.Ordinal)
    {
        "hudWin", "hudWin.details", "laypWin", "AdvisorWin", "terminalWin", "battleWin", "worldWarWin", "battlePrep", "worldWarHud", "replayHud", "mapEditorWin", "worldEditorWin",
        "ftueHandWin", "talkingHeadsWin", "talkingHeadsFlipWin", "talkingHeadsHelmetWin", "talkingHeadsHelmetFlipWin",
        "genghisTalkingHeadsWin", "genghisTalkingHeadsFlipWin", "debugTooltip", "loadingSnakeWin", "sendingBattleResultsWin", "ageUpWin",
    };

    // The museum's first-time rails have run, so that opening it shows the window alone.
    private static void MuseumForShots(Main main)
    {
        foreach (var stat in new[] { TagEnum.STAT_FTUE_WW_WING_ATTENTION, TagEnum.STAT_FTUE_WW_WING_INTRO })
            if (main.pm!.GetTotalStat(stat) <= 0) main.pm.SimAdd(stat, 1);
    }

    // The gold the market's short forms hold, and what the player held before.
    private const int ShortGold = 30;
    private static int s_goldHeld;

    // The battle configuration the city held before the battle window's visit was shown.
    private static Game.Battle.BattleConfig? s_battleConfigHeld;

    /// <summary>The catalogue name of a window or of one of its forms ("museumWin.war").</summary>
    public static string CatalogueName(string name) => name.Split('.')[0];

    /// <summary>Hides the window again, and whatever it brought up with it; what kept it open, if it could not be left.</summary>
    public static string? Close(WinMgr windows, string name, GameObject window)
    {
        switch (name)
        {
            case "hudWin" or "laypWin":
                return null;
            case "hudWin.details":
                foreach (var panel in new[] { windows.hudWin!.playerDetails, windows.hudWin.builderDetails }) panel?.SetActive(false);
                return null;
            case "AdvisorWin":
                windows.HideAdvisor();
                return windows.IsAdvisorActive() ? name + ": the panel did not hide" : null;
            case "loadingWin":
                windows.HideLoadingWInController();
                return null;
            case "mapEditorWin":
                // The way out is the layouts panel's close button.
                windows.mapEditorWin?.OnLayoutsCloseClick();
                if (Game.Core.Config.GlobalVars.inMapEditorMode) return name + ": its close button did not leave the layout editor";
                break;
            case "battleWin":
                windows.HideBattleWin();
                // The city is at home again: the configuration it held before the visit's.
                if (s_battleConfigHeld is { } held) Main.GetInstance()?.battleMgr.SetBattleConfig(held);
                else Main.GetInstance()?.battleMgr.ResetBattleConfig();
                s_battleConfigHeld = null;
                break;
            case "AllianceLawWin":
                // Hiding gives the city its camera and HUD back.
                windows.HideAllianceLawWin();
                ParliamentWindowTests.LeaveQuietly(Main.GetInstance()!);
                return null;
            case "RetrainArmyWin":
                Main.GetInstance()?.troopMgr.InvalidateRetrainArmy();
                break;
            case "marketWin.army.short" or "marketWin.defense.short" or "marketWin.economy.short":
                Main.GetInstance()?.pm?.SetUserResource(TagEnum.GOLD, s_goldHeld);
                break;
            case "upgradeMaterialsWin":
                // The popup lives in the museum window, which goes with it.
                windows.HideMuseumUpgradeMaterialsWin();
                windows.HideMuseumWin();
                break;
            case "infoWin.masterySkill":
                // The skill's page stands over the mastery window, which goes with it.
                windows.SetActiveAnimated(window, false, null);
                windows.RemoveOpenedWindow(window);
                windows.HideMasteryWin();
                break;
            case "museumWin.buffs":
                // The popup's close button first, as a player leaves it, then the window.
                windows.museumWin?.totalBuffsWin?.OnCloseClick();
                break;
            case "councilWin.buffs":
                windows.councilWin?.councilBuffsWin?.OnCloseClick();
                break;
            case "leaderboardEventWin.rankChange":
                // Its OK button first, as a player leaves it: else it stays up over the season view's next opening.
                if (windows.leaderboardEventWin?.rankUpDownWin?.closeButton is { } ok) Host.UI.UIEventListener.Get(ok).Clicked?.Invoke();
                break;
            case "leaderboardEventWin.members":
                // The panel's close button first, as a player leaves it, then the season view.
                if (windows.leaderboardEventWin?.memberCloseButton is { } mc) Host.UI.UIEventListener.Get(mc).Clicked?.Invoke();
                break;
            case "leaderboardEventWin.rewards":
                // The rewards window's close button first, as a player leaves it, then the season view.
                if (windows.leaderboardEventWin?.rewardWin?.closeButton is { } close) Host.UI.UIEventListener.Get(close).Clicked?.Invoke();
                break;
            case "debugWin" or "museumTestWin":
                // Opened with the development switch on; it goes off again once the window is hidden.
                windows.SetActiveAnimated(window, false, null);
                Game.Tools.DevTools.Configure(false, false);
                break;
        }
        windows.SetActiveAnimated(window, false, null);
        windows.RemoveOpenedWindow(window);
        windows.CloseUIs(true);
        return null;
    }

    // A member's troop request with room left, as the donation window serves it.
    private static Game.Social.TroopRequestMessage DonationRequest() =>
        Game.Social.CoreMessage.CreateTroopRequestMessage(new Game.Net.SSAllianceTroopRequest
        {
            user_id = 5, update_time = 100, troop_count = 2, max_troop_count = 20, message = "troops",
        });

    // The windows opened through their show operation, with arguments from the starter city.
    private static Dictionary<string, Action<WinMgr>> Special(Main main)
    {
        Game.World.Entity.EntityController? Of(TagEnum kind) => main.tagQuery.GetOne(kind);
        string Msg(string key) => main.miscMessagesMgr.GetWithLoc(key);
        return new Dictionary<string, Action<WinMgr>>(StringComparer.Ordinal)
        {
            ["couponWin"] = w => w.couponWin?.Show(),
            // Its title and its ranking view are written by the window's show operation, not by its set-up.
            ["leaderboardEventWin"] = w => w.ShowLeaderboardEventWin(),
            ["museumWin"] = w =>
            {
                MuseumForShots(main);
                w.ShowMuseumWin(Of(TagEnum.museum), Game.Meta.MuseumWing.PEACE, null);
            },
            ["councilWin"] = w => w.ShowCouncilWin(Game.Meta.CouncilorChamber.PRIMARY),
            ["councilGachaWin"] = w => w.ShowCouncilGachaWin(null),
            // The collection with six entries collected, one crowns claimed: the first milestone is reached.
            ["councilRosterWin"] = w =>
            {
                RosterSample(main);
                w.ShowCollections(Game.Meta.CouncilorChamber.PRIMARY);
            },
            ["councilCommitteeWin"] = w => w.ShowCouncilCommitteeWin(Game.Meta.CouncilorChamber.PRIMARY),
            ["councilAssignWin"] = w =>
            {
                CouncilSample(main);
                w.ShowCouncilAssignWin(Game.Meta.CouncilorChamber.PRIMARY, 2, null);
            },
            ["councilSwapWin"] = w => w.ShowCouncilSwapWin(CouncilSample(main), null),
            // The seated regent: its benefits, the committee it heads, the unseat button and pages to the other seat.
            // An eleven-card draw of the crown pack, turned by skip: faces up, continue and buy-again.
            ["rouletteAnimWin"] = w =>
            {
                var rewards = Enumerable.Range(0, 11).Select(i => new Game.Meta.Councilor { instanceId = 950 + i, councilorId = 1 + i % 5, rarity = (Game.Meta.CouncilorRarity)(i % 5) }).ToList();
                var pack = Main.gameConfig!.councilGachas!.First(c => c.type == Game.Meta.CouncilGachaType.PREMIUM_X11);
                // Only a city whose council storage has room draws a pack: room for this draw and the next.
                int owned = main.pm!.CouncilData.GetCurNumCouncilors(), capacity = main.pm.GetTotalStat(TagEnum.COUNCILOR_CAPACITY);
                int wanted = owned + rewards.Count + pack.GetNumCardsAvailableToClaim();
                if (capacity < wanted) main.pm.AddNonPersistent(TagEnum.COUNCILOR_CAPACITY, wanted - capacity);
                w.ShowRouletteAnimWin(Game.Meta.CouncilGachaTable.BuildPresentationTable(rewards), rewards, pack);
                w.rouletteAnimWin!.ShowItemsAndButtons();
                w.rouletteAnimWin.Skip();
            },
            ["councilDetailsWin"] = w =>
            {
                CouncilSample(main);
                w.ShowCouncilDetailsWin(main.pm!.CouncilData.GetCouncilorByInstanceId(901)!, false, null);
            },
            // Storage with the fusion panel open: the sample's free UNCOMMON card and two more UNCOMMON
            // copies of another councilor moved in, one fusion's worth.
            ["councilInventoryWin"] = w =>
            {
                CouncilSample(main);
                var council = main.pm!.CouncilData;
                foreach (int instance in new[] { 905, 906 })
                {
                    council.AddCouncilorToInventory(new Game.Meta.Councilor
                    {
                        instanceId = instance, councilorId = 5, rarity = Game.Meta.CouncilorRarity.UNCOMMON, chamber = Game.Meta.CouncilorChamber.PRIMARY, rerollLocked = true,
                    }, false);
                }
                w.ShowCouncilInventoryWin(Game.Meta.CouncilorChamber.PRIMARY, true);
                foreach (int instance in new[] { 904, 905, 906 }) w.councilInventoryWin!.MoveToFusion(council.GetCouncilorByInstanceId(instance)!);
            },
            // The reroll list: three fresh cards still in their reroll time, focused on the second.
            ["councilRerollWin"] = w =>
            {
                var council = main.pm!.CouncilData;
                foreach (var (instance, councilor, rarity) in new[] { (911, 4, Game.Meta.CouncilorRarity.RARE), (912, 5, Game.Meta.CouncilorRarity.EPIC), (913, 6, Game.Meta.CouncilorRarity.RARE) })
                {
                    if (council.GetCouncilorByInstanceId(instance) is not null) continue;
                    council.AddCouncilorToInventory(new Game.Meta.Councilor
                    {
                        instanceId = instance, councilorId = councilor, rarity = rarity, chamber = Game.Meta.CouncilorChamber.PRIMARY,
                        creationTimeSeconds = (long)Main.getUnwarpedTime() - 600,
                    }, false);
                }
                w.ShowCouncilRerollWin(Game.Meta.CouncilorChamber.PRIMARY, council.GetCouncilorByInstanceId(912), null);
            },
            // The final pick of the sample's RARE card among three candidates.
            ["councilChooseACardWin"] = w =>
            {
                CouncilSample(main);
                w.ShowCouncilChooseACardWin(main.pm!.CouncilData.GetCouncilorByInstanceId(902), new[] { 4, 5, 6 }, null);
            },
            ["hudWin"] = w => w.ShowHudWin(),
            // A pyramid of the player's, not placed: the popup only reads its kind, name and description.
            ["eventCompleteWin"] = w => w.ShowWonderComplete(Game.World.Entity.SceneObjectFactory.CreateEntityByConfig(TagEnum.wonder_pyramid, main.pm)),
            ["eventFundWin"] = w => w.ShowEventFundWin(),
            // Part way to the first placement: the bar at 37 %, the place button dead.
            ["enjoyWin"] = w =>
            {
                main.userEnjoyInfo = new Game.Net.SSUserEnjoyInfo { score = 375 };
                w.ShowEnjoyWin();
            },
            ["eventPassWin"] = w => w.ShowEventPassWin(),
            // A member of an alliance with some laws; opened past the server's refresh, on the branch map.
            ["AllianceLawWin"] = w =>
            {
                ParliamentWindowTests.JoinAllianceWithLaws(main);
                w.AllianceLawWin?.Show(Game.Social.AllianceBranch.NONE, Game.Social.AllianceLaw.NONE);
            },
            ["RetrainArmyWin"] = w => w.ShowRetrainArmyWin(),
            ["showMeWin"] = w => w.ShowShowMeWin(true, false, false, string.Empty),
            ["attackHistoryWin"] = w => w.ToggleAttackHistoryWin(),
            ["linkDeviceWin"] = w => w.ShowLinkDeviceWin(),
            // As the publisher's account link answers it: the other device's game beside this one's.
            ["accountSyncWin"] = w =>
            {
                w.ShowAccountSyncWin();
                w.accountSyncWin?.DisplayGameFiles(7, "林风", "铁壁", 2, 320);
            },
            // On a castle with a general on its defence, the list it names.
            ["addGeneralOnDefenseWin"] = w =>
            {
                var castle = Game.World.Entity.SceneObjectFactory.CreateEntityByConfig(TagEnum.castle, main.pm);
                castle?.GetActiveGenerals().Add(TagEnum.general_alexander);
                w.ShowAddGeneralOnDefenseWin(castle);
            },
            // As the advisor's recommendation opens it: on the wonder it would replace.
            ["WonderReplaceWin"] = w => w.ShowWonderReplaceWin(Game.World.Entity.SceneObjectFactory.CreateEntityByConfig(TagEnum.wonder_pyramid, main.pm)),
            ["sendingBattleResultsWin"] = w => w.ShowSendingBattleResultsWin(),
            ["collectionsWin"] = w => w.ShowTradeWin(Of(TagEnum.embassy)!, true),
            ["mercWin"] = w => w.ShowMercWin(Of(TagEnum.mercenary_camp), false),
            // The starter city has no stronghold nor event building: the page shows its "none" line.
            ["strongholdWin"] = w => w.ShowStrongholdWin(Of(TagEnum.stronghold), false),
            // The starter city's player has no nation yet, and the nation button shows the nation's
            // display name (none without a nation): the window is looked at with the first nation.
            ["unitTestWin"] = w =>
            {
                w.ShowUnitTestWin();
                if (w.unitTestWin is not { } win) return;
                win.m_nation = Game.Tools.UnitTestWinController.NextNation(Game.Core.Util.GetNationKeys(), TagEnum.NULL);
                win.UpdateUI();
            },
            // The developer windows open only with the development switch on (turned off again on close).
            ["debugWin"] = w =>
            {
                Game.Tools.DevTools.Configure(true, false);
                if (w.debugWin is { } debug) w.SetActiveAnimated(debug.GameObject, true, null);
            },
            ["museumTestWin"] = w =>
            {
                Game.Tools.DevTools.Configure(true, false);
                w.ShowMuseumTestWin();
            },
            ["infoWin"] = w => w.ShowInfoWin(Of(TagEnum.barracks)),
            ["logoutWin"] = w => w.ShowLogoutWin(),
            ["playerInfoWin"] = w => w.ShowPlayerInfoWin(main.pm!.GetPID()),
            ["infoWinTradeItem"] = w => w.ShowInfoWinTradeItem(TagEnum.collectible_type7),
            ["libraryWin"] = w => w.ShowLibraryWin(Of(TagEnum.library), null),
            ["battlePrep"] = w => w.ShowBattlePrepWin(null),
            ["comingSoonAgeWin"] = w => w.ShowComingSoonAgeWin(2),
            // A season settled in league 3, division 2.
            ["SeasonResetWin"] = w =>
            {
                Game.Social.LeagueMgr.instance.leagueSeasonSettlement = new Game.Net.SSUserSeasonLeague
                {
                    leagueSeason = 1, settlementLeagueId = 3, settlementDivisionId = 2, settlementRating = 2450,
                };
                w.ShowSeasonResetWin();
            },
            // The face of a player outside a league; the boat's face is checked by LeagueBonusWindowTests.
            ["LeagueBonusWin"] = w => w.ShowLeagueBonusWin(),
            // Reached from the developer tools; nothing in the game lists replays in it, so the lint
            // lists one as a list would: 铁壁's attack on 林风 with 45 % destroyed.
            ["replaysWin"] = w =>
            {
                w.ToggleReplays();
                var replay = new Game.Battle.Replay();
                replay.attacker.name = "铁壁";
                replay.defender.name = "林风";
                replay.summary.percentDamage = 45;
                w.replaysWin?.Add(replay);
                w.replaysWin?.UpdateUI();
            },
            ["researchWin"] = w => w.ShowResearchTroopsWin(Of(TagEnum.armory)),
            ["researchCompleteWin"] = w => w.ShowResearchCompleteAge(Of(TagEnum.town_hall)),
            ["trainNavWin"] = w => w.ShowTrainNavWin(Of(TagEnum.barracks)),
            ["upgradeWin"] = w => w.ShowUpgradeWin(Of(TagEnum.barracks)),
            ["mapEditorWin"] = w => w.mapEditorWin?.StartMapEditorMode(false, false, null),
            ["pickNameWin"] = w => w.ShowPickNameWin(),
            ["changeNameWin"] = w => w.ShowChangeNameWin(false),
            ["vaultWin"] = w => w.ShowVaultWin(Of(TagEnum.storage)),
            ["creditsWin"] = w => w.ShowCreditsWin(),
            ["terminalWin"] = w => OpenTerminal(w),
            // The barracks' debug description, as the development switch fills it.
            ["debugTooltip"] = w => ShowDebugTooltip(w, Of(TagEnum.barracks)),
            ["chatWin"] = w => w.ShowChatWin(false),
            ["AllianceWin"] = w => w.ShowAllianceManagerWin(false),
            // Reached from the developer tools; nothing in the game makes its rows, so the lint makes
            // two members' rows from its row template as a list would: 林风 and 铁壁.
            ["clanInfoWin"] = w =>
            {
                w.ToggleClanInfo();
                if (w.clanInfoWin is not { m_slot: { } slot, m_grid: { } grid } info) return;
                foreach (string name in new[] { "林风", "铁壁" })
                {
                    if (UITemplateLoader.Instantiate(slot.GameObject) is not { } row) continue;
                    Game.Core.Util.Parent(row, grid.GameObject);
                    if (row.GetComponent<Game.Ui.ClanInfoSlotController>() is not { } member) continue;
                    var clanMember = new Game.Social.ClanMember();
                    clanMember.id.name = name;
                    member.Init(clanMember);
                    info.m_slots.Add(member);
                }
                grid.Reposition();
                info.UpdateUI();
            },
            ["allianceMessageWin"] = w => w.ShowAllianceMessageWin(),
            ["donateTroopsWin"] = w => w.donateTroopsWin?.Open(DonationRequest()),
            // No war is loaded: the base is not on the map, so its slots show greyed.
            ["worldWarDonateTroopsWin"] = w => w.ShowWorldWarDonateTroopsWin("Alpha01"),
            // The player's own side's plans; a player outside any alliance sees what they need.
            ["worldWarPlansWin"] = w => w.ShowWorldWarPlans(main.worldWarMgr.m_goodPlanMgr),
            // Opened as the war HUD opens it; the starter player is in no alliance, so no member rows.
            ["worldWarChooseParticipants"] = w => w.ShowWorldWarChooseParticipants(null),
            // A report of spy level 2: the library and university uncovered, the museum covered.
            ["spyWinController"] = w => w.ShowSpyWin(new Game.Social.SpyData { spyLevel = 2, libraryLevel = 3, universityLevel = 2, museumLevel = 1 }, "林风"),
            ["settingsWin"] = w => w.ShowSettingsWin(),
            ["combatSelectWin"] = w => w.ShowCombatSelectWin(),
            ["ftueHandWin"] = w => w.ShowFTUEDropTroops(),
            ["loadingWin"] = w => { w.loadingWin!.GameObject.SetActive(false); w.ShowLoadingWinController(E_LOADING_WIN_TYPE.DEFAULT); },
            ["loadingSnakeWin"] = w => w.ShowSavingAnimation(),
            ["levelUpWin"] = w => w.ShowLevelUpWin(Msg("popup_army_puny"), Msg("popup_ok")),
            ["marketWin"] = w => w.ShowMarket(),
            // The first gold technology's research, as the library asks for it.
            ["okPurchaseWin"] = w =>
            {
                var tech = Game.City.TechConfig.Get("e_eco_gold")!;
                var cost = Game.Ui.LibraryWinController.GetResearchCostStrings(tech);
                w.ShowPurchasePopup(Game.Ui.LibraryWinController.PopupTitle(tech), Game.Ui.LibraryWinController.PopupBody(tech), () => { }, cost.ResearchPriceMessage,
                    () => { }, cost.InstantPriceMessage, cost.ResearchTimeMessage, cost.InstantTimeMessage);
            },
            ["okCancelWin"] = w => w.ShowYesNoPopup(Msg("exit_prompt_title"), Msg("exit_prompt_body"), () => { }),
            ["okCloseWin"] = w => w.ShowOkClosePopup(Msg("login_failed_title"), Msg("login_failed_body"), () => { }, Msg("popup_ok"), () => { }),
            ["confirmWin"] = w => w.ShowConfirmPopup(Msg("error_connection_title"), Msg("error_connection_body"), () => { }, Msg("popup_ok"), () => { }),
            // A permanent ban, its body filled with the reason the server gives.
            ["banWin"] = w => w.ShowBanPopup(Msg("ban_temporary_title"), main.miscMessagesMgr.GetWithLoc("ban_permanent_body", "多次使用第三方外挂程序"), () => { }, Msg("popup_ok"), () => { }),
            ["nativeWin"] = w => w.ShowNativePopup(Msg("error_maintenance_title"), Msg("error_maintenance_body"), () => { }, Msg("popup_ok"), () => { }),
            ["inputWin"] = w => w.ShowInputPopup(Msg("report_title"), string.Empty, _ => { }),
            ["OkInputWin"] = w => w.ShowOkInputPopupForInput(Msg("alliance_speedup_request_title"), Msg("alliance_speedup_request_btn_label"), _ => { },
                main.miscMessagesMgr.GetWithLoc("alliance_speedup_request_default_message_building", Of(TagEnum.barracks)?.GetDisplayName(-1) ?? string.Empty),
                main.miscMessagesMgr.GetWithLoc("alliance_speedup_request_assist_count_desc", 3)),
            // As the alliance inbox opens it to refuse an invitation: the box offers the blacklist.
            ["okCancelToggleWin"] = w => w.ShowOkCancelTogglePopup(Msg("alliance_invite_refuse"), Msg("alliance_invite_refuse_to_confirm"), Msg("alliance_invite_join_to_blacklist"), Msg("popup_ok"), Msg("popup_cancel"), true, _ => { }, _ => { }),
            ["exchangeTradeGoodsWin"] = w => w.ShowExchangeTradeGoodsWin(TagEnum.collectible_type7),
            ["trainTroopsWin"] = w => w.ShowTrainTroops(Of(TagEnum.barracks), false),
            ["trainSpellsWin"] = w => w.ShowTrainSpells(Of(TagEnum.spell_factory), false),
            // The generals' page is shown in the training frame, as the castle's train action shows it
            // (the starter city has no castle to fill it from).
            ["trainGeneralWin"] = w =>
            {
                w.SetTrainNavChild(w.trainGeneralWin?.GameObject);
                w.SetActiveAnimated(w.trainGeneralWin?.GameObject, true, null);
                w.ShowTrainNavWin(null);
            },
            ["ArchiveInventoryWin"] = w => w.ShowArchiveWin(),
            ["researchClaimWin"] = w => w.ShowResearchClaimTroop(TagEnum.soldier, 2, null),
            ["masteryWin"] = w => w.ShowMasteryWin(Of(TagEnum.university)),
            ["buffsWin"] = w => w.ShowBuffsWin(),
            ["trainDroneWin"] = w => w.ShowTrainDronesWin(Of(TagEnum.drone_factory), false),
            // A job with an hour left, so that the window stays open (it closes under a second).
            ["speedUpWin"] = w => w.ShowSpeedUpUseWin(new Game.Meta.SpeedableTarget
            {
                directive = new Game.Battle.DirectiveResearchInfo(1, 1, 0, (long)((Main.getTime() + 3600) * 1000)),
            }.Initialized(), null, null),
            ["EncyclopediaWin"] = w => w.ShowEncyclopediaWin(EncyclopediaConfig.Topic.MUSEUM, null),
            ["buyResWin"] = w => w.ShowBuyResWin(TagEnum.museumMysteryBoxCoupon, null),
            // The large supply chest opened on three items, the first of them out.
            ["mysteryBoxRewardWin"] = w => w.ShowMysteryBoxRewardWin(Game.Meta.MysteryBox.Get("supply_chest_large"), MysteryBoxRewardWindowTests.ThreeItems(), null),
            // A large gift's two rewards, the first on show.
            ["claimRewardWin"] = ClaimRewardWindowShotTests.ShowOnLargeGiftAnswer,
            // The shipped large chest, looked at without opening it.
            ["MysteryBoxWin"] = w => w.ShowMysteryBoxWinInfoOnly(Game.Meta.MysteryBox.Get("supply_chest_large"), null),
            // The shipped siege week, on its splash tab.
            ["eventWin"] = w => w.ShowEventWin(),
            // Deal mode, on the shipped timed deal with its own layout.
            ["promoWin"] = w => w.ShowSaleWin(true, DealOfferWindowTests.TimedDeal),
            // A visit of five trades in every state.
            ["TravelingMerchantWin"] = w =>
            {
                main.marcoPoloInfo = TravelingMerchantWindowTests.Visit();
                w.ShowTravelingMerchantWin(null);
            },
            // The player's alliance with eight laws reported, one of them highlighted.
            ["AllianceLawSummaryWin"] = w =>
            {
                LawSummaryWindowTests.AllianceWithLaws(main);
                w.ShowAllianceLawSummaryWin(main.pm!.UserAlliance);
            },
            // An artifact of the shipped tables raised to four stars.
            ["upgradeArtifactAnimWin"] = w => w.ShowUpgradeArtifactAnimWin(MuseumWindowSamples.Artifact(Game.Meta.ArtifactQuality.IMMACULATE)),
            ["craftArtifactWin"] = w => w.ShowCraftArtifactWin(null),
            // An empty peace weapon exhibit with two fitting artifacts in the inventory, the better first.
            ["artifactSelectWin"] = w =>
            {
                MuseumWindowSamples.Own(main, 900_101, Game.Meta.ArtifactQuality.STANDARD, false);
                MuseumWindowSamples.Own(main, 900_102, Game.Meta.ArtifactQuality.EXCEPTIONAL, false);
                w.ShowArtifactSelectWin(null, Game.Meta.ArtifactCategory.WEAPON, Game.Meta.MuseumWing.PEACE, null);
            },
            // Five artifacts, one of them on exhibit, with the sort menu dropped down.
            ["artifactInventoryWin"] = w =>
            {
                for (int i = 0; i < 5; i++) MuseumWindowSamples.Own(main, 900_110 + i, (Game.Meta.ArtifactQuality)(1 + i % 5), i == 4);
                w.ShowArtifactInventoryWin();
                if (w.artifactInventoryWin?.sortMenu is { } menu) menu.GameObject.SetActive(true);
            },
            // A weapon to place over the peace weapon exhibits, one of them holding an artifact.
            ["artifactSwapWin"] = w =>
            {
                MuseumWindowSamples.Own(main, 900_103, Game.Meta.ArtifactQuality.REMARKABLE, true);
                w.ShowArtifactSwapWin(MuseumWindowSamples.Own(main, 900_104, Game.Meta.ArtifactQuality.EXCEPTIONAL, false),
                    Game.Meta.ArtifactCategory.WEAPON, Game.Meta.MuseumWing.PEACE, null);
            },
            // A three-star artifact of the shipped tables offered its fourth star: both rare materials named.
            ["upgradeArtifactWin"] = w => w.ShowUpgradeArtifactWin(MuseumWindowSamples.Artifact(Game.Meta.ArtifactQuality.EXCEPTIONAL), null),
            // Nothing opens the council level-up window yet: the same modifier as the museum's.
            ["councilModLevelUpWin"] = w =>
            {
                if (w.councilModLevelUpWin is not { } win) return;
                var artifact = MuseumWindowSamples.Artifact(Game.Meta.ArtifactQuality.EXCEPTIONAL);
                artifact.modifiers[0].level = 2;
                win.GameObject.SetActive(true);
                win.Show(artifact, 0, null);
            },
            // Nothing opens the council upgrade window yet: the same three-star artifact as the museum's.
            ["councilUpgradeWin"] = w =>
            {
                if (w.councilUpgradeWin is not { } win) return;
                win.GameObject.SetActive(true);
                win.Show(MuseumWindowSamples.Artifact(Game.Meta.ArtifactQuality.EXCEPTIONAL), null);
            },
            // Nothing opens the council details window yet: the same upgrading three-star artifact as the museum's.
            ["councilInfoWin"] = w =>
            {
                if (w.councilInfoWin is not { } win) return;
                var artifact = MuseumWindowSamples.Artifact(Game.Meta.ArtifactQuality.EXCEPTIONAL);
                artifact.upgradeEndTimeSeconds = (Main.getUnwarpedTime() + 3600) * 1000;
                win.GameObject.SetActive(true);
                win.SetContext(ArtifactWinController.CONTEXT_INFO);
                win.SetArtifact(artifact, Game.Meta.ArtifactCategory.ALL, false);
            },
            // A three-star artifact of the shipped tables an hour into its upgrade: time, finish price and cancel.
            ["artifactWin"] = w =>
            {
                var artifact = MuseumWindowSamples.Artifact(Game.Meta.ArtifactQuality.EXCEPTIONAL);
                artifact.upgradeEndTimeSeconds = (Main.getUnwarpedTime() + 3600) * 1000;
                w.ShowArtifactWin(artifact, false, false, false);
            },
            // The popup lives inside the museum window, shown over its peace wing.
            ["upgradeMaterialsWin"] = w =>
            {
                w.ShowMuseumWin(null, Game.Meta.MuseumWing.PEACE, null);
                w.ShowMuseumUpgradeMaterialsWin();
            },
            // The first modifier of a three-star artifact of the shipped tables offered its next level.
            ["artifactModLevelUpWin"] = w =>
            {
                var artifact = MuseumWindowSamples.Artifact(Game.Meta.ArtifactQuality.EXCEPTIONAL);
                artifact.modifiers[0].level = 2;
                w.ShowArtifactModLevelUpWin(artifact, 0, null);
            },
            // The first modifier of a three-star artifact of the shipped tables just levelled, its clip skipped.
            ["artifactModLevelUpAnimWin"] = w =>
            {
                var artifact = MuseumWindowSamples.Artifact(Game.Meta.ArtifactQuality.EXCEPTIONAL);
                artifact.modifiers[0].level = 3;
                w.ShowArtifactModLevelUpAnimWin(artifact, 0, null);
                w.artifactModLevelUpAnimWin?.OnTap();
            },
            // A new war-wing artifact of the shipped tables, past its opening clip with its buttons up.
            ["craftArtifactAnimWin"] = w =>
            {
                w.ShowCraftArtifactAnimWin(MuseumWindowSamples.Artifact(Game.Meta.ArtifactQuality.EXCEPTIONAL, false), null);
                w.craftArtifactAnimWin?.OnTap();
            },
            ["customerSupportWin"] = w => w.ToggleCustomerSupport(),
            ["AllianceDailyReportWin"] = w => ShowLawReport(main, w),
            ["replayResultWin"] = w => w.replayResultWin?.Show(null),
            // What the last raid used: two soldiers to train again.
            ["RetrainArmyWin"] = w =>
            {
                main.troopMgr.GetRetrainArmy()[TagEnum.soldier] = 2;
                w.ShowRetrainArmyWin();
            },
            // At home the battle window is seen when visiting another city: shown with a visit's
            // configuration, as a visit's start shows it, and then laid out for the visit.
            ["battleWin"] = w =>
            {
                s_battleConfigHeld = main.battleMgr.GetBattleConfig();
                var owner = new Game.World.PlayerModel();
                owner.playerID.Id = 4242;
                owner.playerID.name = "neighbour";
                main.battleMgr.SetBattleConfig(new Game.Battle.BattleConfig
                {
                    isVisiting = true, playerId = owner.playerID, attackerModel = main.pm, defenderModel = owner, gameState = E_GAME_PLAY_STATE.VISIT,
                    defenderStatusModel = new Game.World.PlayerStatusModel { playerId = owner.playerID },
                });
                w.SetActiveAnimated(w.battleWin?.GameObject, true, null);
                w.OpenVisitWinForVisit();
            },
        };
    }

    // The contribution report on its daily page, over two members' rankings of today and yesterday
    // held by the alliance model; the player's alliance id is put back once it is shown.
    // Cards for the book and the swap row, known to this client only: three PRIMARY councilors in
    // storage (one EPIC), two of them seated; the EPIC one is the councilor to seat.
    private static Game.Meta.Councilor CouncilSample(Main main)
    {
        var council = main.pm!.CouncilData;
        const int Incoming = 903;
        if (council.GetCouncilorByInstanceId(Incoming) is { } known) return known;
        foreach (var (instance, councilor, rarity) in new[] { (901, 1, Game.Meta.CouncilorRarity.COMMON), (902, 2, Game.Meta.CouncilorRarity.RARE), (Incoming, 3, Game.Meta.CouncilorRarity.EPIC), (904, 4, Game.Meta.CouncilorRarity.UNCOMMON) })
        {
            council.AddCouncilorToInventory(new Game.Meta.Councilor
            {
                instanceId = instance, councilorId = councilor, rarity = rarity, chamber = Game.Meta.CouncilorChamber.PRIMARY, rerollLocked = true,
            }, false);
        }
        council.LoadAssignedCouncilors(new Dictionary<string, int[]> { ["0"] = new[] { 901, 902, -1 } });
        return council.GetCouncilorByInstanceId(Incoming)!;
    }

    // The council sample's cards as collected entries, with councilor 1's COMMON crowns claimed.
    private static void RosterSample(Main main)
    {
        CouncilSample(main);
        var council = main.pm!.CouncilData;
        council.Roster.LoadEntryData(new Dictionary<string, int[]> { ["1"] = new[] { 0b00011, 0 }, ["2"] = new[] { 0b00100, 0b1 }, ["3"] = new[] { 0b01000, 0 }, ["4"] = new[] { 0b00010, 0 } });
        council.RosterEntryRewardClaimFlags.LoadEntryData(new Dictionary<string, int[]> { ["1"] = new[] { 0b00001, 0 } });
        council.RepopulateBenefits();
        if (main.pm.GetTotalStat(TagEnum.STAT_HAS_ACTIVE_COUNCIL) < 1) main.pm.AddNonPersistent(TagEnum.STAT_HAS_ACTIVE_COUNCIL, 1);
    }

    private static void ShowLawReport(Main main, WinMgr windows)
    {
        var pm = main.pm!;
        long was = pm.GetAllianceID();
        pm.SetAllianceID(77);
        Game.Net.SSAllianceLawRank Entry(long id, string name, string rank, int contributions, int place) =>
            new() { userId = id, name = name, rank = rank, contributionNum = contributions, orderNum = place };
        pm.am.LoadData(new Game.Net.SSAllianceLawInfo
        {
            contributionNumRanking = [Entry(main.UserId, "塔米", "LEADER", 40, 1), Entry(5, "白川", "COUNCIL", 25, 2)],
            contributionNumRankingHistory = [Entry(5, "白川", "COUNCIL", 60, 1), Entry(main.UserId, "塔米", "LEADER", 12, 2)],
            userAllianceContributionNum = Entry(main.UserId, "塔米", "LEADER", 40, 1),
        }, false);
        windows.ShowLawReportWin();
        pm.SetAllianceID(was);
    }

    private static void ShowDebugTooltip(WinMgr windows, Game.World.Entity.EntityController? selected)
    {
        if (Show(windows, "debugTooltip")?.GetComponentInChildren<Game.Tools.DebugTooltipOverlay>() is not { } overlay) return;
        Game.Tools.DevTools.Configure(true, false);
        try
        {
            overlay.Refresh(selected);
        }
        finally
        {
            Game.Tools.DevTools.Configure(false, false);
        }
    }

    // The window's property read (built on first read) and its object shown.
    // The developer terminal set up as the development switch does, opened, with the help listing and a hinted input line.
    private static void OpenTerminal(WinMgr windows)
    {
        if (windows.terminalWin is not { } window) return;
        var terminal = window.GetComponent<Game.Tools.Terminal>()!;
        window.GetComponent<Game.Tools.TerminalHelper>()!.InitTerminal(terminal);
        terminal.Open();
        terminal.ExecuteCommand("help");
        terminal.ExecuteCommand("no_such_command");
        terminal.m_currentCommand = "ww";
        terminal.Refresh();
    }

    private static GameObject? Show(WinMgr windows, string name)
    {
        var window = Property(windows, name);
        windows.SetActiveAnimated(window, true, null);
        return window;
    }

    private static GameObject? Property(WinMgr windows, string name)
    {
        var property = typeof(WinMgr).GetProperty(name, BindingFlags.Public | BindingFlags.Instance)
            ?? throw new InvalidOperationException("WinMgr has no window property " + name);
        return property.GetValue(windows) switch
        {
            Component c when HostObject.Alive(c) => c.GameObject,
            GameObject go when HostObject.Alive(go) => go,
            _ => null,
        };
    }
}
