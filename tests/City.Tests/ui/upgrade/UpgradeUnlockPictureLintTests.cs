using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// Every slot the upgrade window's unlock grid can show for the sample content says what it is by
/// its picture: for each building kind of the content and each of its levels, the front sprite of
/// each slot the level brings draws the image its id names, or the kind's own shape, never the
/// words of an id nor a flat tile of the colour its id hashes to, drawn as its slot's template draws
/// it; and no two technologies one level brings are drawn with one picture.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class UpgradeUnlockPictureLintTests : StarterCityTest
{
    public UpgradeUnlockPictureLintTests(ServerFixture fixture)
        : base(fixture, "upgrade-picture-lint-tests")
    {
    }

    [Fact]
    public void EveryUnlockSlotsPictureDrawsItsOwnItemNotTheWordsOfAnIdNorAFlatTile()
    {
        var pm = m_main.pm!;
        var problems = new List<string>();
        int checkedSlots = 0;
        // Each slot's picture is drawn as its template's front sprite draws it.
        var window = WinMgr.GetInstance().upgradeWin!;
        UIPlaceholderFill FillOf(string template) =>
            (template == "techSlot" ? window.techSlot : window.upgradesSlot)!.Transform.Find("FrontSprite")!.GameObject.GetComponent<UISprite>()!.PlaceholderFill;
        foreach (var (kind, config) in Main.gameConfig!.entities!)
        {
            if (config.tagConfig?.HasTag(TagEnum.building) != true) continue;
            var building = SceneObjectFactory.CreateEntityByConfig(kind, pm, false);
            if (building is null) continue;
            try
            {
                for (int level = 1; level <= building.GetMaxLevel(); level++)
                {
                    // The technologies one level brings, by the picture each draws: two drawn alike read as one.
                    var techPictures = new Dictionary<(UIGlyph, int, string?), string>();
                    foreach (var slot in UpgradeWinController.UnlockSlotsOf(building, pm, level))
                    {
                        checkedSlots++;
                        var probe = new GameObject("probe").AddComponent<UISprite>();
                        probe.SetDimensions(64, 64);
                        probe.PlaceholderFill = FillOf(slot.Template);
                        probe.SetUISpriteNameUsingXmlId(slot.Sprite, true);
                        var mark = probe.PlaceholderMark;
                        // A glyph's or a kind's mark carries no words: it is none only when it draws nothing at all.
                        bool marked = mark.Glyph != UIGlyph.None || mark.Family is not null || !mark.IsNone;
                        if (slot.Info == UpgradeWinController.UnlockInfo.Tech && marked && !techPictures.TryAdd((mark.Glyph, mark.Variant, mark.Family), slot.Item))
                            problems.Add(kind + " level " + level + ": the technologies " + techPictures[(mark.Glyph, mark.Variant, mark.Family)] + " and " + slot.Item + " are drawn with one picture (" + probe.SpriteName + ")");
                        if (string.IsNullOrEmpty(probe.SpriteName) || probe.PlaceholderWords is { } words)
                            problems.Add(kind + " level " + level + ": the picture of \"" + slot.Sprite + "\" for " + slot.Info + " " + slot.Item + " draws the words \"" + probe.PlaceholderWords + "\"");
                        else if (probe.DrawsFlatTile && !marked)
                            problems.Add(kind + " level " + level + ": the picture of \"" + slot.Sprite + "\" (" + probe.SpriteName + ") for " + slot.Info + " " + slot.Item + " is a flat tile");
                        GameObject.DestroyImmediate(probe.GameObject);
                    }
                }
            }
            finally
            {
                GameObject.DestroyImmediate(building.GameObject);
            }
        }
        Assert.True(checkedSlots > 0, "no building of the content brings anything at any level");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
