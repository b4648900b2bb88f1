using System.Text.Json;
using Game.Core.Logging;
using Game.Ui;

namespace Game.Meta;

// The handlers of the older reply form, a map of loosely typed values (decoded JSON or plain
// values), in which cards come packed in two ints each: a recruitment, a claimed recruitment and
// a card taken from the reward inventory.
public sealed partial class CouncilData
{
    public const string NoGachaDataError = "[COUNCIL] CouncilGacha had no data returned!";
    public const string NoGachaInfoError = "[COUNCIL] CouncilGacha missing gacha info for anim win!";
    public const string NoGachaClaimInfoError = "[COUNCIL] CouncilGacha missing gacha claim info for anim win!";
    public const string NoInventoryCardDataError = "[COUNCIL] InventoryCard had no data returned!";

    /// <summary>
    /// A recruitment in the older form: under "council", the packed cards of "councilors" join as
    /// new cards, the standard pack takes its daily stamp ("gachaNextResetTime", else
    /// "gachaNextResetTimeEpochSeconds"), and the odds table of "gacha" opens the reveal.
    /// </summary>
    public void OnGachaOpened(Dictionary<string, object?>? data, CouncilGachaConfig? gacha)
    {
        var council = data is not null && data.TryGetValue("council", out var value) ? CouncilGachaTable.AsMap(value) : null;
        var cards = AddLooseCouncilors(council);
        if (gacha?.type == CouncilGachaType.STANDARD && council is not null
            && (TryStamp(council, "gachaNextResetTime", out long stamp) || TryStamp(council, "gachaNextResetTimeEpochSeconds", out stamp)))
        {
            SetGachaNextResetTime(stamp);
        }
        if (LooseTable(council) is { } table) WinMgr.GetInstance().ShowRouletteAnimWin(table, cards, gacha);
        else Report.LogError(NoGachaInfoError);
    }

    /// <summary>
    /// A claimed recruitment in the older form: the packed cards of "councilors" join as new cards
    /// and the odds table of "gacha" opens the reveal, <paramref name="onComplete"/> running just before.
    /// </summary>
    public void OnGachaClaimed(Dictionary<string, object?>? data, CouncilGachaPack? pack, Action? onComplete)
    {
        var cards = AddLooseCouncilors(data);
        if (LooseTable(data) is not { } table)
        {
            Report.LogError(NoGachaClaimInfoError);
            return;
        }
        onComplete?.Invoke();
        WinMgr.GetInstance().ShowRouletteAnimWin(table, cards, pack);
    }

    /// <summary>
    /// A card taken from the reward inventory in the older form: the packed card of
    /// "claimedCouncilor" joins as new and true is reported; a value that is no packed card is
    /// logged and, like a missing key, reports false.
    /// </summary>
    public void OnInventoryCardClaimed(string? councilorName, Dictionary<string, object?>? data, Action<bool>? onComplete)
    {
        if (data is null || !data.TryGetValue("claimedCouncilor", out var value))
        {
            onComplete?.Invoke(false);
            return;
        }
        if (PackedCard(value) is not { } packed)
        {
            Report.LogError(NoInventoryCardDataError);
            onComplete?.Invoke(false);
            return;
        }
        AddCouncilorsToInventory(new[] { packed });
        onComplete?.Invoke(true);
    }

    /// <summary>Unpacks each card and adds it as new; the cards, in order.</summary>
    public List<Councilor> AddCouncilorsToInventory(int[][] councilorDataList) => AddCouncilorsToInventory(councilorDataList, true);

    /// <summary>Unpacks each card (<see cref="Councilor.LoadData"/>) and adds it; the cards, in order.</summary>
    public List<Councilor> AddCouncilorsToInventory(int[][] councilorDataList, bool isNewCouncilor)
    {
        ArgumentNullException.ThrowIfNull(councilorDataList);
        var cards = new List<Councilor>();
        foreach (var packed in councilorDataList)
        {
            var card = new Councilor();
            card.LoadData(packed);
            AddCouncilorToInventory(card, isNewCouncilor);
            cards.Add(card);
        }
        return cards;
    }

    // The packed cards under "councilors" added as new; a value that is no array of packed cards is logged and adds none.
    private List<Councilor> AddLooseCouncilors(IReadOnlyDictionary<string, object?>? map)
    {
        if (PackedCards(map is not null && map.TryGetValue("councilors", out var value) ? value : null) is { } packed) return AddCouncilorsToInventory(packed);
        Report.LogError(NoGachaDataError);
        return new List<Councilor>();
    }

    private static int[][]? PackedCards(object? value)
    {
        IEnumerable<object?>? items = value switch
        {
            JsonElement { ValueKind: JsonValueKind.Array } e => e.EnumerateArray().Select(x => (object?)x),
            IEnumerable<object?> objects => objects,
            _ => null,
        };
        if (items is null) return null;
        var cards = new List<int[]>();
        foreach (var item in items)
        {
            if (PackedCard(item) is not { } card) return null;
            cards.Add(card);
        }
        return cards.ToArray();
    }

    // A packed card: two ints or more (the card word and its creation time).
    private static int[]? PackedCard(object? value) => CouncilGachaTable.AsIntegers(value) is { Count: >= 2 } ints ? ints.ToArray() : null;

    private static CouncilGachaTable? LooseTable(IReadOnlyDictionary<string, object?>? map) =>
        map is not null && map.TryGetValue("gacha", out var value) && CouncilGachaTable.AsMap(value) is { } record ? CouncilGachaTable.GetFromServer(record) : null;

    private static bool TryStamp(IReadOnlyDictionary<string, object?> map, string key, out long stamp)
    {
        stamp = 0;
        if (!map.TryGetValue(key, out var value)) return false;
        switch (value)
        {
            case int i:
                stamp = i;
                return true;
            case long l:
                stamp = l;
                return true;
            case JsonElement { ValueKind: JsonValueKind.Number } e:
                return e.TryGetInt64(out stamp);
            default:
                return false;
        }
    }
}
