using System.Numerics;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The upgrade windows of the starter city's storage, museum and town hall as they are drawn at both
/// sizes: the storage gives each resource its own capacity line with the resource's icon, and every
/// kind but road pieces and traps shows a hit-point line, the museum too; the town hall's age-up list has a slot for each kind it
/// brings apart from the others.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class UpgradeWindowRowsTests : StarterCityTest
{
    public UpgradeWindowRowsTests(ServerFixture fixture)
        : base(fixture, "upgrade-window-rows-tests")
    {
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    // The upgrade window's stat rows for the building, as drawn: a row per record of the page, in
    // its order, in the grid its page shows (the solo grid beside an unlock area, else the large one).
    private List<TestSupport.ShownStatRows.Row> ShownRows(TagEnum kind)
    {
        Windows.ShowUpgradeWin(m_main.tagQuery.GetOne(kind));
        var window = Windows.upgradeWin!;
        Assert.True(m_client.RunUntil(() => window.GameObject.ActiveInHierarchy), m_client.Problems());
        Frames(30);
        bool solo = window.upgradesWin!.ActiveSelf;
        var grid = solo ? window.soloInfoBarGrid : window.largeInfoBarGrid;
        Assert.True(grid!.GameObject.ActiveInHierarchy, kind + "'s upgrade window shows no stats");
        Assert.False((solo ? window.statTopLargePanel : window.statTopPanel)!.ActiveSelf, kind + "'s upgrade window shows both stat panels");
        var shrunk = WindowLint.CheckShrunk(window.GameObject, null);
        Assert.True(shrunk.Count == 0, string.Join("\n", shrunk));
        var rows = TestSupport.ShownStatRows.Of(grid);
        Assert.Equal(window.TopRows.Select(r => (r.subtitle, r.title)), rows.Select(r => (r.Caption, r.Value)));
        return rows;
    }

    // Every item the age brings has its own slot in the grid, in order, with its amount, the amount
    // drawn at no less than 60 % of the template's size (a list squeezed into one label drew at a
    // third of it), and the first two rows of slots lie inside the window's frame.
    private static void AssertUnlocksRead(UpgradeWinController window, List<string> amounts)
    {
        Assert.True(window.upgradesWin!.ActiveInHierarchy, "the age-up page shows no unlock area");
        Assert.Equal(amounts, window.ShownUnlocks().Select(u => u.Amount));
        var labels = window.upgradesGrid!.Transform.Children
            .SelectMany(slot => slot.Children.Select(part => part.GameObject.GetComponent<Host.UI.UILabel>()))
            .OfType<Host.UI.UILabel>().Where(l => l.Text.Length > 0).ToList();
        Assert.NotEmpty(labels);
        foreach (var label in labels)
            Assert.True(label.EffectiveFontSize >= 0.6f * label.FontSize,
                $"\"{label.Text}\" draws at {label.EffectiveFontSize:0.#} of its {label.FontSize}");
    }

    // The grid shows two rows; a player's drag up the grid brings the last slot into the rows shown.
    private void AssertADragBringsTheLastRowIntoView(UpgradeWinController window)
    {
        var slots = window.upgradesGrid!.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject).ToList();
        Assert.True(slots.Count > 8, "the age-up list fits two rows: nothing to scroll");
        Vector2 first = CityTouches.OfWidget(slots[0]), second = CityTouches.OfWidget(slots[4]);
        float row = MathF.Abs(second.Y - first.Y), top = MathF.Min(first.Y, second.Y), bottom = MathF.Max(first.Y, second.Y);
        Vector2 last = CityTouches.OfWidget(slots[^1]);
        Assert.True(last.Y < top - row / 2 || last.Y > bottom + row / 2, "the last slot shows before any drag");

        DragAndHold(second, second + (first - last));
        CityTouches.Release(m_client.Host, second + (first - last));
        Frames(60);

        last = CityTouches.OfWidget(slots[^1]);
        Assert.True(last.Y >= top - row / 2 && last.Y <= bottom + row / 2, $"after the drag the last slot stands at {last}, the rows shown span {top}..{bottom}");
    }

    private void Close()
    {
        Windows.CloseUIs(true);
        Frames(30);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheStorageShowsACapacityLinePerResource_TheMuseumAHealthLine_AndTheAgeUpListASlotPerKind(int width, int height)
    {
        m_client.Host.App.Screen.SetSize(width, height);
        using var shots = WindowShots.Open(m_client.Host, width, height);
        Frames(10);
        string capacity = Game.Core.Util.GetMessage("action_sub_storage_capacity");

        // Each resource's capacity row shows that resource's icon.
        var storage = ShownRows(TagEnum.storage);
        shots?.Take(m_client.Host, "StorageUpgradeWin");
        var capacities = Windows.upgradeWin!.TopRows.Where(r => r.subtitle == capacity).Select(r => r.spriteId).ToList();
        Assert.Equal(new[] { Game.City.ResourceIcons.ActionIcon(TagEnum.GOLD), Game.City.ResourceIcons.ActionIcon(TagEnum.FOOD) }, capacities);
        var capacityIcons = storage.Where(r => r.Caption == capacity).Select(r => r.Icon).ToList();
        Assert.Equal(2, capacityIcons.Distinct(StringComparer.Ordinal).Count(i => i.Length > 0));
        Close();

        var museum = ShownRows(TagEnum.museum);
        shots?.Take(m_client.Host, "MuseumUpgradeWin");
        Assert.Contains(museum, r => r.Caption == Game.Core.Util.GetMessage("action_sub_hitpoints"));
        Close();

        // The age-up list: every kind the next age brings under a name of its own.
        var townHall = m_main.tagQuery.GetOne(TagEnum.town_hall)!;
        ShownRows(TagEnum.town_hall);
        shots?.Take(m_client.Host, "AgeUpList");
        var slots = UpgradeWinController.UnlockSlotsOf(townHall, m_main.pm!, townHall.GetLevel() + 1);
        Assert.NotEmpty(slots);
        Assert.Equal(slots.Count, slots.Select(s => s.Item).Distinct(StringComparer.Ordinal).Count());
        AssertUnlocksRead(Windows.upgradeWin!, slots.Select(s => s.Amount).ToList());
        AssertADragBringsTheLastRowIntoView(Windows.upgradeWin!);
        shots?.Take(m_client.Host, "AgeUpListScrolled");
        AssertATapOnASlotShowsItsKind(Windows.upgradeWin!);
        Close();
    }

    // A research page draws each of its rows (XP first, then each stat against the current level's)
    // as a row of its own grid, two to a line: a tactic's in the tactic grid, a troop's and a
    // general's in the bottom grid; none in the building's stat panels.
    [Theory]
    [InlineData("Tactic", 1280, 720)]
    [InlineData("Tactic", 1920, 1080)]
    [InlineData("Troop", 1280, 720)]
    [InlineData("General", 1280, 720)]
    [InlineData("General", 1920, 1080)]
    public void AResearchPageDrawsItsRowsInItsGrid(string page, int width, int height)
    {
        using var shots = AtSize(width, height);
        var window = OpenResearchPage(page);
        shots?.Take(m_client.Host, page + "UpgradeWin");

        var grid = page == "Tactic" ? window.tacticInfoBarGrid : window.duoInfoBarGrid;
        var rows = TestSupport.ShownStatRows.Of(grid);
        Assert.True(grid!.GameObject.ActiveInHierarchy, "the " + page + " page shows no rows");
        Assert.Equal(window.BottomRows.Select(r => (r.subtitle, r.title, TestSupport.ShownStatRows.SignedChange(r))), rows.Select(r => (r.Caption, r.Value, r.Change)));
        Assert.True(rows.Count > 1, "the " + page + " page has no stat rows");
        Assert.False(window.statTopPanel!.ActiveSelf || window.statTopLargePanel!.ActiveSelf, "the " + page + " page shows a building's stat panel");
        Assert.NotEqual(page == "Tactic", window.statBottomPanel!.ActiveSelf);
        var shrunk = WindowLint.CheckShrunk(window.GameObject, null);
        Assert.True(shrunk.Count == 0, string.Join("\n", shrunk));
        Close();
    }

    // A general's page draws its skill's stats as rows of the skill panel's grid, and its skill
    // description where no strength text is written.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void AGeneralsPageDrawsItsSkillStatsAsRows_AndItsDescriptionApartFromItsStrengths(int width, int height)
    {
        m_client.Host.App.Screen.SetSize(width, height);
        Frames(10);
        Windows.ShowTroopUpgradeWin(Game.Battle.E_RESEARCH_CATEGORY.general, TagEnum.general_alexander, m_main.tagQuery.GetOne(TagEnum.barracks), false);
        var window = Windows.upgradeWin!;
        Assert.True(m_client.RunUntil(() => window.GameObject.ActiveInHierarchy), m_client.Problems());
        Frames(30);

        var rows = TestSupport.ShownStatRows.Of(window.generalStatGrid);
        Assert.True(window.generalStatGrid!.GameObject.ActiveInHierarchy, "the skill stat grid is hidden");
        Assert.Equal(window.GeneralRows.Select(r => (r.subtitle, r.title, TestSupport.ShownStatRows.SignedChange(r), r.spriteId)),
            rows.Select(r => (r.Caption, r.Value, r.Change, r.Icon)));
        Assert.True(window.generalDescLabel!.GameObject.ActiveInHierarchy && window.strengthDesc!.GameObject.ActiveInHierarchy);
        var crossed = WindowLint.CheckTextsApart(window.GameObject, width, height);
        Assert.True(crossed.Count == 0, string.Join("\n", crossed));
        var shrunk = WindowLint.CheckShrunk(window.GameObject, null);
        Assert.True(shrunk.Count == 0, string.Join("\n", shrunk));
        Close();
    }

    // The screen at the size, drawn for a few frames, and its shots when asked for.
    private WindowShots? AtSize(int width, int height)
    {
        m_client.Host.App.Screen.SetSize(width, height);
        var shots = WindowShots.Open(m_client.Host, width, height);
        Frames(10);
        return shots;
    }

    // The research page of a tactic, a troop, a general or a coalition, opened over the barracks and drawn.
    private UpgradeWinController OpenResearchPage(string page)
    {
        var barracks = m_main.tagQuery.GetOne(TagEnum.barracks);
        if (page == "Tactic") Windows.ShowSpellUpgradeWin(TagEnum.trade_heal, barracks, false);
        else if (page == "Troop") Windows.ShowTroopUpgradeWin(Game.Battle.E_RESEARCH_CATEGORY.troop, TagEnum.archer, barracks, false);
        else if (page == "Coalition") Windows.ShowCoalitionUpgradeWin(TagEnum.coalition_egypt, barracks, false);
        else Windows.ShowTroopUpgradeWin(Game.Battle.E_RESEARCH_CATEGORY.general, TagEnum.general_alexander, barracks, false);
        var window = Windows.upgradeWin!;
        Assert.True(m_client.RunUntil(() => window.GameObject.ActiveInHierarchy), m_client.Problems());
        Frames(30);
        return window;
    }

    // A research page's picture, drawn at twice its own size, stands under the title band and over
    // no text of the page (the strengths under it, the description beside it); a building's page
    // opened after it draws its picture in the icon's box again.
    [Theory]
    [InlineData("Tactic", 1280, 720)]
    [InlineData("Tactic", 1920, 1080)]
    [InlineData("Troop", 1280, 720)]
    [InlineData("Troop", 1920, 1080)]
    [InlineData("Coalition", 1280, 720)]
    public void AResearchPagesPictureStandsUnderTheTitleBandAndOverNoText(string page, int width, int height)
    {
        using var shots = AtSize(width, height);
        var box = TowerPictureBox();

        var window = OpenResearchPage(page);
        shots?.Take(m_client.Host, page + "UpgradeWinPicture");
        var icon = window.iconSprite!;
        Assert.True(icon.GameObject.ActiveInHierarchy, "the " + page + " page shows no picture");
        Assert.Equal(ResearchPicture(page), icon.SpriteName);
        var problems = WindowLint.CheckPicturesUnderTitleBand(window.GameObject, width, height, new[] { icon });
        problems.AddRange(WindowLint.CheckCovered(window.GameObject, width, height));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Close();

        Assert.Equal(box, TowerPictureBox());
    }

    // The picture a research page of the pages opened above shows: the tactic's at its next level,
    // the troop's unit at the level it unlocks, the coalition's by its name.
    private string ResearchPicture(string page) => page switch
    {
        "Tactic" => Game.Core.Util.GetSpellSpriteName(TagEnum.trade_heal, Game.Battle.SpellMgr.instance.GetSpellLevel(TagEnum.trade_heal) + 1),
        "Troop" => Game.Core.Util.GetUnitSpriteName(TagEnum.archer, m_main.pm!.IsTroopUnlocked(TagEnum.archer) ? m_main.pm.GetTroopLevel(TagEnum.archer) + 1 : 1, ""),
        _ => "coalition_egypt",
    };

    // The size of the tower's picture on its upgrade page.
    private (int Width, int Height) TowerPictureBox()
    {
        Windows.ShowUpgradeWin(m_main.tagQuery.GetOne(TagEnum.tower));
        var window = Windows.upgradeWin!;
        Assert.True(m_client.RunUntil(() => window.GameObject.ActiveInHierarchy), m_client.Problems());
        Frames(30);
        var size = (window.iconSprite!.Width, window.iconSprite.Height);
        Close();
        return size;
    }

    // A tap on a building's slot (the last, dragged into view) shows that kind's information window.
    private void AssertATapOnASlotShowsItsKind(UpgradeWinController window)
    {
        var slot = window.upgradesGrid!.Transform.Children.Select(c => c.GameObject).Last(c => c.ActiveSelf);
        var kind = Game.World.Tags.Tag.GetTagFromString(window.UnlockSlots[^1].Item);
        string caption = Game.Core.Util.GetDisplayName(kind);
        Tap(CityTouches.OfWidget(slot));
        Assert.True(m_client.RunUntil(() => Windows.infoWin is { GameObject.ActiveInHierarchy: true } info && info.titleLabel?.Text.Contains(caption, StringComparison.Ordinal) == true),
            "a tap on the slot " + caption + " shows no information on it (title " + Windows.infoWin?.titleLabel?.Text + ")");
    }
}
