/*
 * Checks the rules of the developer windows, many of them through static methods that take plain
 * values, so no window has to be built. The slot and window tests create components on new game
 * objects, call their set-up methods and read back labels, sprites and materials. The pool window
 * test feeds mouse states through the host, frame by frame. Each test has its own HeadlessHost,
 * while Main.gameConfig is static and has to be cleared by the test that fills it.
 */
using System.Text.RegularExpressions;
using Game.Core.Config;
using Game.Tools;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Tools;

// The developer windows' rules: the debug window's buttons and frame-rate toggle, the world
// editor's tabs and lines, the unit-test window's level limits, nations and colours, the
// material test view's labels and materials, and the link label's link finding.
public sealed class DeveloperWindowTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The lists are compared in order, so adding, renaming or moving a button means changing both
    /// rows. The keyboard button comes between the world editor and the replays.
    /// </summary>
    [Theory]
    [InlineData(false, "Toggle God Mode|Map editor|Nation Select|World Editor|Replays|ClanInfo|Toggle 60 FPS|Credits|Unit Test|Dock No League")]
    [InlineData(true, "Toggle God Mode|Map editor|Nation Select|World Editor|Keyboard|Replays|ClanInfo|Toggle 60 FPS|Credits|Unit Test|Dock No League")]
    public void TheDebugWindowListsItsButtonsInOrderWithTheKeyboardOnPhonesOnly(bool mobile, string labels)
    {
        Assert.Equal(labels.Split('|'), DebugWinController.ButtonLabels(mobile));
    }

    /// <summary>
    /// The limit is inclusive: 30 gives 60, while 31 already gives 30. Zero and negative rates
    /// count as thirty or less, so they give 60 as well. Pressing repeatedly therefore swaps
    /// between 60 and 30 from any start.
    /// </summary>
    [Theory]
    [InlineData(-1, 60)]
    [InlineData(0, 60)]
    [InlineData(15, 60)]
    [InlineData(30, 60)]
    [InlineData(31, 30)]
    [InlineData(60, 30)]
    [InlineData(120, 30)]
    public void Toggle60FpsGives60FromThirtyOrLessAndThirtyOtherwise(int current, int next)
    {
        Assert.Equal(next, DebugWinController.NextTargetFrameRate(current));
    }

    /// <summary>
    /// When several helpers match, the later one in the row decides: a building helper followed by
    /// a troop helper gives UNITS. A helper that belongs to no tab, such as wallHelper, gives NONE.
    /// </summary>
    [Theory]
    [InlineData("<buildingHelper/>", E_WORLD_EDITOR_CATEGORY.BUILDINGS)]
    [InlineData("<buildingHelper/><troopHelper/>", E_WORLD_EDITOR_CATEGORY.UNITS)]
    [InlineData("<troopHelper/><goldMineHelper/>", E_WORLD_EDITOR_CATEGORY.GOODIES)]
    [InlineData("<huntableHelper/>", E_WORLD_EDITOR_CATEGORY.GOODIES)]
    [InlineData("<goodyCampHelper/><debrisHelper/>", E_WORLD_EDITOR_CATEGORY.DEBRIS)]
    [InlineData("<buildingHelper/><decorationHelper/>", E_WORLD_EDITOR_CATEGORY.DEBRIS)]
    [InlineData("<buildingHelper/><troopHelper/><debrisHelper/><expansionHelper/>", E_WORLD_EDITOR_CATEGORY.EXPANSIONS)]
    [InlineData("<expansionHelper/>", E_WORLD_EDITOR_CATEGORY.EXPANSIONS)]
    [InlineData("<wallHelper/>", E_WORLD_EDITOR_CATEGORY.NONE)]
    public void AKindIsListedUnderTheTabOfItsLastMatchingHelper(string helpers, E_WORLD_EDITOR_CATEGORY category)
    {
        // The helpers are read as children of the entity's EntityController component, so the
        // row's fragment is wrapped in a minimal entity document.
        var config = EntityConfig.GetByXml(XmlDocuments.First(
            "<Root><entity id='house'><components><component type='EntityController'>" + helpers + "</component></components></entity></Root>"));
        Assert.Equal(category, WorldEditorWinController.CategoryOf(config));
    }

    /// <summary>
    /// The count is halved and rounded up, with a floor of eight: 17 slots need 9 to a line, 16
    /// need 8, and an empty tab still gets 8.
    /// </summary>
    [Theory]
    [InlineData(0, 8)]
    [InlineData(10, 8)]
    [InlineData(16, 8)]
    [InlineData(17, 9)]
    [InlineData(18, 9)]
    [InlineData(30, 15)]
    public void ATabShowsItsSlotsOnTwoLinesAndNeverFewerThanEightToALine(int shown, int perLine)
    {
        Assert.Equal(perLine, WorldEditorWinController.SlotsPerLine(shown));
    }

    /// <summary>
    /// A step past either end leaves the level where it is: down from 1 stays 1, up from 3 of 3
    /// stays 3, and a kind with a single level can't move.
    /// </summary>
    [Theory]
    [InlineData(1, 3, false, 1)]
    [InlineData(2, 3, false, 1)]
    [InlineData(1, 3, true, 2)]
    [InlineData(2, 3, true, 3)]
    [InlineData(3, 3, true, 3)]
    [InlineData(1, 1, true, 1)]
    public void ASlotsLevelStaysBetweenOneAndTheKindsMaximum(int level, int max, bool up, int next)
    {
        Assert.Equal(next, UnitTestSlotController.StepLevel(level, max, up));
    }

    /// <summary>
    /// TeamColorOf also returns the team to pass in next time, so the loop feeds it back as the
    /// window would on each press. The third round shows that the sequence returns to red.
    /// </summary>
    [Fact]
    public void TheColourButtonAlternatesRedAndBlueStartingWithRed()
    {
        int team = 0;
        var seen = new List<(Color, string)>();
        for (int i = 0; i < 3; i++)
        {
            var (tint, label, next) = UnitTestWinController.TeamColorOf(team);
            seen.Add((tint, label));
            team = next;
        }
        Assert.Equal(new[] { (GlobalVars.BadGuyColor, "Red"), (GlobalVars.GoodGuyColor, "Blue"), (GlobalVars.BadGuyColor, "Red") }, seen);
    }

    /// <summary>
    /// FRANCE is the last key, so it wraps to CHINA. NULL is not in the list at all, and a current
    /// nation that can't be found gives the first key too.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.CHINA, TagEnum.ENGLAND)]
    [InlineData(TagEnum.ENGLAND, TagEnum.FRANCE)]
    [InlineData(TagEnum.FRANCE, TagEnum.CHINA)]
    [InlineData(TagEnum.NULL, TagEnum.CHINA)]
    public void TheNationButtonTakesTheNextNationAndWrapsToTheFirst(TagEnum current, TagEnum next)
    {
        var keys = new List<TagEnum> { TagEnum.CHINA, TagEnum.ENGLAND, TagEnum.FRANCE };
        Assert.Equal(next, UnitTestWinController.NextNation(keys, current));
    }

    /// <summary>
    /// playHurt shares the attack animation. The three buttons with a sound run for 2 seconds and
    /// the two silent ones for 4. Sound is nullable, and only its presence is checked, not which
    /// sound it is.
    /// </summary>
    [Theory]
    [InlineData("playAttack", true, TagEnum.attack, 2.0f)]
    [InlineData("playHurt", true, TagEnum.attack, 2.0f)]
    [InlineData("playDeath", true, TagEnum.die, 2.0f)]
    [InlineData("playWalk", false, TagEnum.walk, 4.0f)]
    [InlineData("playCastleIdle", false, TagEnum.idle_castle, 4.0f)]
    public void EachPlayButtonHasItsAnimationLengthAndOnlyTheFightingOnesASound(string button, bool sound, TagEnum animation, float seconds)
    {
        var play = UnitTestWinController.PlayOf(button);
        Assert.Equal((sound, animation, seconds), (play.Sound.HasValue, play.Animation, play.Seconds));
    }

    /// <summary>
    /// Without a tag, init logs its line and leaves the type NULL and both labels empty, yet the
    /// slot still reports the category it was given. The capture has to be open before init runs,
    /// or the line would be missed.
    /// </summary>
    [Fact]
    public void AnEditorSlotForANameThatIsNoTagLogsItsLineAndStaysEmpty()
    {
        using var log = new LogCapture();
        var slot = new GameObject("slot").AddComponent<WorldEditorSlotController>();
        slot.titleLabel = new GameObject("title").AddComponent<UILabel>();
        slot.idLabel = new GameObject("id").AddComponent<UILabel>();

        slot.init("no_such_kind", E_WORLD_EDITOR_CATEGORY.BUILDINGS);

        Assert.Contains("no_such_kind's tag is NULL, ending it's world editor init call", log.Messages());
        Assert.Equal(TagEnum.NULL, slot.m_type);
        Assert.Equal(E_WORLD_EDITOR_CATEGORY.BUILDINGS, slot.GetCategory());
        Assert.Equal((string.Empty, string.Empty), (slot.titleLabel.Text, slot.idLabel.Text));
    }

    // An editor slot for a building kind of a small configuration: no picture entry, one asset in
    // its "default" state (an image the scene cannot supply, so the converted sprite names none).
    private static WorldEditorSlotController BarracksSlot()
    {
        // The configuration must be in place before init looks up the kind. It is static, so the
        // caller has to set it back to null afterwards.
        Game.Core.Main.gameConfig = new GameConfig { entities = EntityConfig.GetManyByXml(Game.Tests.Entity.EntityDocuments.Entities(
            "<entities><entity id='barracks'><components><component type='Tags' value='barracks|building'/>"
            + "<component type='Display'><assets><asset state='default' layer='OBJECT' assetName='barracks_idle'/></assets></component>"
            + "</components></entity></entities>")) };
        var slot = new GameObject("slot").AddComponent<WorldEditorSlotController>();
        slot.titleLabel = new GameObject("title").AddComponent<UILabel>();
        slot.idLabel = new GameObject("id").AddComponent<UILabel>();
        slot.frontSprite = new GameObject("picture").AddComponent<Game.Ui.qxUISprite>();
        return slot;
    }

    [Fact]
    public void AnEditorSlotsIdLineIsTheKindsTagNameAndItsDefaultStatePictureStaysShown()
    {
        using var log = new LogCapture();
        // The slot is built inside the try because building it already fills the static
        // configuration; the finally then clears it even when an assertion fails.
        try
        {
            var slot = BarracksSlot();

            slot.init("barracks", E_WORLD_EDITOR_CATEGORY.BUILDINGS);

            Assert.Equal("barracks", slot.idLabel!.Text);
            Assert.True(slot.frontSprite!.GameObject.ActiveSelf);
            Assert.Equal(WorldEditorSlotController.PictureDepth, slot.frontSprite.Depth);
            // Without art the picture keeps its image's name, which draws as the kind.
            Assert.Equal("barracks_idle", slot.frontSprite.SpriteName);
            // The sprite carries an image name and not a kind name, so the two lookups must agree:
            // "barracks_idle" has to lead to the same family as "barracks".
            Assert.Equal(Game.World.Display.FamilyOfKind("barracks"), Game.Ui.UIGameVocabulary.Instance.KindFamily(slot.frontSprite.SpriteName));
        }
        finally
        {
            Game.Core.Main.gameConfig = null;
        }
    }

    /// <summary>
    /// The label starts as "before", so finding it empty proves that UpdateUI wrote to it. A NULL
    /// nation has no name to show, and asking for the portrait of a NULL troop must not hide the
    /// sprite.
    /// </summary>
    [Fact]
    public void TheUnitTestWindowShowsTheNationsDisplayNameAndKeepsThePortraitShown()
    {
        var win = new GameObject("win").AddComponent<UnitTestWinController>();
        win.nationLabel = new GameObject("nation").AddComponent<UILabel>();
        win.nationLabel.Text = "before";
        win.troopSprite = new GameObject("portrait").AddComponent<UISprite>();

        win.m_nation = TagEnum.NULL;
        win.UpdateUI();
        win.UpdateUnitPortrait(TagEnum.NULL, 1);

        Assert.Equal(string.Empty, win.nationLabel.Text);
        Assert.True(win.troopSprite.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The label starts as "before" so that a set-up which writes no label can be told from one
    /// that does.
    /// </summary>
    private static MuseumTestPrefabSlotController Slot()
    {
        var go = new GameObject("slot");
        var slot = go.AddComponent<MuseumTestPrefabSlotController>();
        slot.texture = new GameObject("texture").AddComponent<UISprite>();
        slot.cellLabel = new GameObject("cell").AddComponent<UILabel>();
        slot.cellLabel.Text = "before";
        return slot;
    }

    /// <summary>
    /// Modes 1, 2 and 3 write R, G or B followed by the cell number, so cell 16 in mode 2 gives
    /// "G16"; mode 4 leaves the label alone. The region picks an entry of grad, whose main colour
    /// the slot's material must have. That material must be a separate object, or setting the cell
    /// and mode would change the shared entry.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, "R1")]
    [InlineData(16, 2, 1, "G16")]
    [InlineData(7, 3, 2, "B7")]
    [InlineData(5, 4, 0, "before")]
    public void ATestSlotShowsItsChannelAndCellAndGetsAMaterialOfItsRegion(int cell, int mode, int region, string label)
    {
        var slot = Slot();
        slot.SetUpItem(cell, mode, region);

        Assert.Equal(label, slot.cellLabel!.Text);
        var material = slot.CurrentMaterial!;
        Assert.Equal(MuseumTestPrefabSlotController.GradientShader, material.ShaderName);
        Assert.Equal(cell, material.GetInt(MuseumTestPrefabSlotController.CellProperty));
        Assert.Equal(mode, material.GetInt(MuseumTestPrefabSlotController.ModeProperty));
        Assert.Equal(slot.grad[region].GetColor(Material.MainColorName), material.GetColor(Material.MainColorName));
        Assert.NotSame(slot.grad[region], material);
    }

    /// <summary>
    /// The pattern accepts only the three lettered modes and cells 1 to 16, so 0, 17 or an
    /// unlabelled mode fails. As the values are random, 300 draws are made to give a value out of
    /// range a good chance to appear.
    /// </summary>
    [Fact]
    public void EveryRandomTestSlotIsRGOrBWithACellFromOneToSixteen()
    {
        var slot = Slot();
        var shape = new Regex("^[RGB]([1-9]|1[0-6])$");
        for (int i = 0; i < 300; i++)
        {
            slot.SetRandom();
            Assert.Matches(shape, slot.cellLabel!.Text);
        }
    }

    /// <summary>
    /// A click takes two GUI passes, one with the button held and one after its release, with a
    /// frame run between them. Both rows click at the same height, so only x decides: 1255 hits the
    /// button and 1200 misses it.
    /// </summary>
    [Theory]
    [InlineData(1255f, 41f, true)]
    [InlineData(1200f, 41f, false)]
    public void ThePoolWindowsXButtonRemovesItsObject(float x, float yDown, bool removed)
    {
        var pool = new GameObject("pool").AddComponent<BattlePrepareUserPool_DebugWindow>();
        pool.windowRect = new Rect(0f, 0f, 1280f, 720f);
        var batch = new DrawBatch();
        // The row measures y downwards from the top of the window, but the mouse position is
        // measured upwards from the bottom, so 41 becomes 720 - 41 = 679.
        var at = new System.Numerics.Vector2(x, 720f - yDown);
        m_host.RunFrames(1);
        m_host.App.Input.SetMouse(at, true, false, false);
        pool.OnGUI(batch);
        m_host.RunFrames(1);
        m_host.App.Input.SetMouse(at, false, false, false);
        // Only the release pass is left in the batch, so the title check below shows that the
        // window still draws itself in the pass that removes it.
        batch.Clear();
        pool.OnGUI(batch);
        m_host.RunFrames(1);

        Assert.Equal(removed, !HostObject.Alive(pool));
        Assert.Contains(BattlePrepareUserPool_DebugWindow.Title, batch.Commands.ToArray().Select(c => c.Text));
    }

    /// <summary>
    /// The index counts characters from zero. In the first text the link covers indices 4 to 25, so
    /// 4 and 10 find it, while 1 lies in the word before and 26 is the space after it. Index 12 is
    /// the last character of the plain http text and still counts. Words with other schemes give
    /// null, as do -1 and an index equal to the text's length, without an exception.
    /// </summary>
    [Theory]
    [InlineData("see https://example.test/a now", 10, "https://example.test/a")]
    [InlineData("see https://example.test/a now", 4, "https://example.test/a")]
    [InlineData("see https://example.test/a now", 1, null)]
    [InlineData("see https://example.test/a now", 26, null)]
    [InlineData("http://a.test", 12, "http://a.test")]
    [InlineData("ftp://a.test", 3, null)]
    [InlineData("javascript:alert(1)", 3, null)]
    [InlineData("short", -1, null)]
    [InlineData("short", 5, null)]
    public void TheLinkUnderTheClickIsAnHttpOrHttpsWordCoveringIt(string text, int index, string? link)
    {
        Assert.Equal(link, LabelClickTest.LinkAt(text, index));
    }
}
