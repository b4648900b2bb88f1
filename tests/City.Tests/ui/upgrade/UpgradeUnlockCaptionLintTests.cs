using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// Every line the upgrade window's unlock list can show for the sample content reads in the
/// player's language: for each building kind of the content and each of its levels, what the
/// level brings is named by a text of the language tables, never by a sprite's or a kind's id.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class UpgradeUnlockCaptionLintTests : StarterCityTest
{
    public UpgradeUnlockCaptionLintTests(ServerFixture fixture)
        : base(fixture, "upgrade-caption-lint-tests")
    {
    }

    [Fact]
    public void EveryUnlockCaptionIsALanguageText()
    {
        var pm = m_main.pm!;
        var problems = new List<string>();
        int checkedSlots = 0;
        foreach (var (kind, config) in Main.gameConfig!.entities)
        {
            if (config.tagConfig?.HasTag(TagEnum.building) != true) continue;
            var building = SceneObjectFactory.CreateEntityByConfig(kind, pm, false);
            if (building is null) continue;
            try
            {
                for (int level = 1; level <= building.GetMaxLevel(); level++)
                {
                    foreach (var slot in UpgradeWinController.UnlockSlotsOf(building, pm, level))
                    {
                        checkedSlots++;
                        string caption = UpgradeWinController.Caption(slot);
                        // A room that is no map object has no name and its line is left out.
                        if (caption.Length == 0 && slot.Info == UpgradeWinController.UnlockInfo.None && EntityConfig.Get(Tag.GetTagFromString(slot.Item)) is null) continue;
                        // A text of the tables in the Chinese build: no id, no underscore, no Latin letters.
                        if (caption.Trim().Length == 0 || caption == slot.Sprite || caption == slot.Item || caption.Any(c => c == '_' || char.IsAsciiLetter(c)))
                            problems.Add(kind + " level " + level + ": \"" + caption + "\" for " + slot.Info + " " + slot.Item + " (" + slot.Sprite + ")");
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
