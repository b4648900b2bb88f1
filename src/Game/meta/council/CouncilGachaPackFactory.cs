/*
 * Both entry points return null for a null source and otherwise feed one private builder, so packs
 * and card boxes reach the mystery-box window in the same shape, beside their odds table.
 */
namespace Game.Meta;

/// <summary>Makes the mystery-box form of a recruitment pack or a council card box; empty item lists, as the odds come from a table.</summary>
public static class CouncilGachaPackFactory
{
    /// <summary>
    /// A pack configuration carries no index, so idx is 0 for each pack and cannot tell two packs
    /// apart; the id does.
    /// </summary>
    public static CouncilGachaPack? FromGachaConfig(CouncilGachaConfig? config) =>
        config is null ? null : Make(config.id, 0, config.mDisplayNameID, config.mDescriptionID, config.baseSprite, config.topSprite, config.numCards, config.baseNumCards);

    public static CouncilGachaPack? FromCouncilCardBox(CouncilCardBox? box) =>
        box is null ? null : Make(box.id, box.idx, box.titleId, box.infoId, box.baseSprite, box.topSprite, box.numCards, box.baseNumCards);

    private static CouncilGachaPack Make(string id, int idx, int titleId, int infoId, string baseSprite, string topSprite, int cards, int baseCards)
    {
        // Without top art the base sprite serves for both the open and closed top: base "a" and
        // top "" give "a" twice.
        string top = string.IsNullOrEmpty(topSprite) ? baseSprite : topSprite;
        var pack = new CouncilGachaPack
        {
            id = id,
            idx = idx,
            boxTitleId = titleId,
            mysteryBoxInfoId = infoId,
            sprite = baseSprite,
            spriteBase = baseSprite,
            spriteTopOpen = top,
            spriteTopClosed = top,
            guaranteedItems = new List<LootItem>(),
            allPossibleItems = new List<LootItem>(),
            possibleItems = new List<List<LootItem>>(),
        };
        pack.SetCardCounts(cards, baseCards);
        return pack;
    }
}
