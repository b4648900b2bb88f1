using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>
/// One recruitment pack ("gachaChests" / "chest"): its kind, card count, cost at each age, rarity
/// weights, chambers, sprites and texts. The server draws; the client shows and asks.
/// </summary>
public sealed class CouncilGachaConfig
{
    /// <summary>What one pack costs at one age; the empty cost is (NULL, 0).</summary>
    public readonly record struct Cost(TagEnum ResourceType, int Amount)
    {
        public static readonly Cost Empty = new(TagEnum.NULL, 0);
    }

    public CouncilGachaType type;
    public string id = string.Empty;

    /// <summary>Daily packs per day (the STANDARD pack's allowance); -1 when not given.</summary>
    public int numDaily = -1;

    public string baseSprite = string.Empty;
    public string topSprite = string.Empty;
    public string bottomSprite = string.Empty;
    public int numCards = 1;
    public int baseNumCards = 1;
    public int mDescriptionID;
    public int mDisplayNameID;
    public readonly Dictionary<int, Cost> mCosts = new();
    public readonly List<CouncilorChamber> chamberTypes = new();
    public readonly Dictionary<CouncilorRarity, int> rarityWeights = new();

    /// <summary>The last STANDARD pack read; none until one is.</summary>
    public static CouncilGachaConfig? StandardConfig { get; private set; }

    /// <summary>The last FTUE pack read; none until one is.</summary>
    public static CouncilGachaConfig? FTUEConfig { get; private set; }

    /// <summary>
    /// Reads one "chest" node. A kind, chamber or rarity that is no member name raises
    /// <see cref="InvalidDataException"/>, which ends the configuration load.
    /// </summary>
    public CouncilGachaConfig(BXmlNode node)
    {
        type = Member<CouncilGachaType>(node, Util.BXmlString(node, "type", string.Empty), "kind");
        id = Util.BXmlString(node, "id", string.Empty) ?? string.Empty;
        numDaily = Util.BXmlInt(node, "numDaily", -1);
        baseSprite = Util.BXmlString(node, "baseSprite", string.Empty) ?? string.Empty;
        topSprite = Util.BXmlString(node, "topSprite", string.Empty) ?? string.Empty;
        bottomSprite = Util.BXmlString(node, "bottomSprite", string.Empty) ?? string.Empty;
        mDescriptionID = Util.BXmlInt(node, "descID", 0);
        mDisplayNameID = Util.BXmlInt(node, "displayNameID", 0);
        numCards = Util.BXmlInt(node, "numCards", 1);
        baseNumCards = Util.BXmlInt(node, "baseNumCards", 1);

        string chambers = Util.BXmlString(node, "chamberType", string.Empty) ?? string.Empty;
        if (chambers.Length == 0) chambers = Util.BXmlString(node, "chambers", string.Empty) ?? string.Empty;
        foreach (string piece in chambers.Split(','))
        {
            string name = piece.Trim();
            if (name.Length > 0) chamberTypes.Add(Member<CouncilorChamber>(node, name, "chamber"));
        }
        if (chamberTypes.Count == 0) chamberTypes.AddRange(new[] { CouncilorChamber.PRIMARY, CouncilorChamber.WAR });

        foreach (var line in node.FindChild("chestRaritys").FindChildren("chestRarity"))
            rarityWeights[Member<CouncilorRarity>(node, Util.BXmlString(line, "rarity", string.Empty), "rarity")] = Util.BXmlInt(line, "value", 0);

        foreach (var cost in node.FindChildren("cost"))
            mCosts[Util.BXmlInt(cost, "age", 0)] = new Cost(Util.BXmlTagEnum(cost, "resourceType", TagEnum.NULL), Util.BXmlInt(cost, "cost", 0));

        if (type == CouncilGachaType.STANDARD) StandardConfig = this;
        else if (type == CouncilGachaType.FTUE) FTUEConfig = this;
    }

    /// <summary>One pack per node, in document order.</summary>
    public static List<CouncilGachaConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<CouncilGachaConfig>();
        foreach (var node in nodes) list.Add(new CouncilGachaConfig(node));
        return list;
    }

    public int DisplayNameId => mDisplayNameID;

    public int DescriptionId => mDescriptionID;

    public string DisplayName => LocMgr.instance.Get(mDisplayNameID);

    public string Description => LocMgr.instance.Get(mDescriptionID);

    /// <summary>The cost given for exactly <paramref name="age"/>; the empty cost otherwise (no lower age stands in).</summary>
    public Cost GetCostByAge(int age) => mCosts.TryGetValue(age, out var cost) ? cost : Cost.Empty;

    /// <summary>The cards one purchase gives: the daily packs left times the cards per pack for STANDARD.</summary>
    public int GetNumCardsAvailable() => type == CouncilGachaType.STANDARD ? DailyPacksLeft() * numCards : numCards;

    /// <summary>
    /// The cards a claim may take. For STANDARD as many whole packs as both the daily packs left and
    /// the free storage allow, but never fewer than all daily packs when not even one pack fits (the
    /// storage check refuses that purchase later); 0 once today's pack was taken. A pack without
    /// "numDaily" has -1 daily packs, which the purchase refuses with its wait message.
    /// </summary>
    public int GetNumCardsAvailableToClaim()
    {
        if (type != CouncilGachaType.STANDARD) return numCards;
        int left = DailyPacksLeft();
        if (left == 0) return 0;
        var pm = Main.GetInstance()?.pm;
        int free = pm is null ? 0 : pm.GetTotalStat(TagEnum.COUNCILOR_CAPACITY) - pm.CouncilData.GetCurNumCouncilors();
        if (free < numCards) return left * numCards;
        int packs = numCards == 0 ? 0 : free / numCards;
        return Math.Min(left, packs) * numCards;
    }

    /// <summary>The odds table of the pack: its card box's when one has the pack's id, else one from the pack's weights.</summary>
    public CouncilGachaTable BuildPreviewTable()
    {
        if (CouncilGachaPreviewUtil.TryGetCardBoxById(id) is { } box) return box.BuildPreviewTable();
        int cards = type == CouncilGachaType.STANDARD ? GetNumCardsAvailable() : numCards;
        return CouncilGachaPreviewBuilder.Build(cards, rarityWeights, chamberTypes, type);
    }

    /// <summary>
    /// The first pack of the kind a mystery-box key names by its word ("Premium_11", "Legendary_11",
    /// "Premium", "Legendary", tested in that order); none for any other key or without a configuration.
    /// </summary>
    public static CouncilGachaConfig? TryGetByMysteryBoxKey(string? key)
    {
        if (string.IsNullOrEmpty(key) || Main.gameConfig?.councilGachas is not { } packs) return null;
        CouncilGachaType kind;
        if (key.Contains("Premium_11", StringComparison.Ordinal)) kind = CouncilGachaType.PREMIUM_X11;
        else if (key.Contains("Legendary_11", StringComparison.Ordinal)) kind = CouncilGachaType.LEGENDARY_X11;
        else if (key.Contains("Premium", StringComparison.Ordinal)) kind = CouncilGachaType.PREMIUM;
        else if (key.Contains("Legendary", StringComparison.Ordinal)) kind = CouncilGachaType.LEGENDARY;
        else return null;
        foreach (var pack in packs)
            if (pack.type == kind) return pack;
        return null;
    }

    private static int DailyPacksLeft() => Main.GetInstance()?.pm?.CouncilData.NumDailyGachasLeft() ?? 0;

    // A member by its name in any case, the text taken as it stands; numbers are not names. The
    // failure names the pack by its id; the configuration load reports the exception that ends it.
    private static T Member<T>(BXmlNode pack, string? text, string what)
        where T : struct, Enum
    {
        string name = (text ?? string.Empty).ToUpperInvariant();
        if (name.Length > 0 && Enum.GetNames<T>().Contains(name, StringComparer.Ordinal)) return Enum.Parse<T>(name);
        throw new InvalidDataException("CouncilGachaConfig " + Util.BXmlString(pack, "id", string.Empty) + ": \"" + text + "\" is no " + what);
    }
}
