using System.Xml.Linq;
using Game.Core;
using Game.Tests.Ui;
using Game.World.Tags;

namespace Game.Tests.Inventory;

/// <summary>The box window's short description of an item's kind: the text of the kind's message key.</summary>
public sealed class MysteryBoxDescriptionTests : RewardTest
{
    // No language table is loaded here, so the message lookup gives each key as it stands.
    [Theory]
    [InlineData(TagEnum.trade_heal, "mystery_box_war_academy_tactic_description")]
    [InlineData(TagEnum.item_mercenary_contract, "mystery_box_mercenary_contract_description")]
    [InlineData(TagEnum.RUBIES, "hud_rubies_help")]
    [InlineData(TagEnum.LEGENDARY_TOKENS, "hud_legendary_tokens_help")]
    [InlineData(TagEnum.ArtifactBox, "get_random_artifact")]
    public void AKindWithADescriptionGivesWhatTheMessageLookupGivesForItsKey(TagEnum tag, string key)
    {
        Assert.Equal(Main.GetInstance()!.miscMessagesMgr.GetWithLoc(key), Util.GetMysteryBoxDescription(tag));
    }

    [Theory]
    [InlineData(TagEnum.town_hall)]
    [InlineData(TagEnum.NULL)]
    public void AnyOtherKindGivesTheEmptyText(TagEnum tag) =>
        Assert.Equal(string.Empty, Util.GetMysteryBoxDescription(tag));

    public static TheoryData<string, string> ShippedKeys()
    {
        var data = new TheoryData<string, string>();
        foreach (string language in new[] { "en", "zh-cn" })
            foreach (string key in new[]
            {
                "mystery_box_troop_tactic_description", "mystery_box_event_building_description", "mystery_box_blessing_description",
                "mystery_box_trade_good_description", "mystery_box_mercenary_contract_description", "mystery_box_war_academy_tactic_description",
                "hud_rubies_help", "hud_legendary_tokens_help", "get_random_artifact",
            })
                data.Add(language, key);
        return data;
    }

    // The shipped content carries a text for every description key in each language, so no raw key reaches the box window.
    [Theory]
    [MemberData(nameof(ShippedKeys))]
    public void TheShippedContentHasATextForEveryDescriptionKey(string language, string key)
    {
        var message = XDocument.Load(RepoFile("config", "gameconfig.xml")).Descendants("message")
            .SingleOrDefault(m => (string?)m.Attribute("id") == key);
        Assert.NotNull(message);
        string locId = (string)message.Attribute("locID")!;
        var text = XDocument.Load(RepoFile("loc", language + ".xml")).Root!.Elements("text")
            .SingleOrDefault(t => (string?)t.Attribute("id") == locId);
        Assert.NotNull(text);
        Assert.False(string.IsNullOrWhiteSpace(text.Value));
    }

    private static string RepoFile(params string[] parts) => Path.Combine(new[] { UiScene.TemplateFolder(), ".." }.Concat(parts).ToArray());
}
