using Game.Core;
using Game.Ui;

namespace Game.Meta;

/// <summary>
/// The odds previews of recruitment packs and council card boxes, built once per pack or box and
/// kept for the run, shown in the mystery-box window in council mode.
/// </summary>
public static class CouncilGachaPreviewUtil
{
    private static Dictionary<string, CouncilGachaTable>? s_previewTableCache;

    private static Dictionary<string, CouncilGachaTable> Cache => s_previewTableCache ??= new Dictionary<string, CouncilGachaTable>(StringComparer.Ordinal);

    public static CouncilGachaTable GetOrBuildGachaPreviewTable(CouncilGachaConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        string key = "gacha_" + config.id;
        if (!Cache.TryGetValue(key, out var table)) Cache[key] = table = config.BuildPreviewTable();
        return table;
    }

    public static CouncilGachaTable GetOrBuildCardBoxPreviewTable(CouncilCardBox box)
    {
        ArgumentNullException.ThrowIfNull(box);
        string key = "box_" + box.id;
        if (!Cache.TryGetValue(key, out var table)) Cache[key] = table = box.BuildPreviewTable();
        return table;
    }

    /// <summary>The preview of a pack; a pack that shares its id with a card box shows the box.</summary>
    public static void ShowGachaConfigPreview(CouncilGachaConfig? config)
    {
        if (config is null) return;
        if (TryGetCardBoxById(config.id) is { } box)
        {
            ShowCardBoxPreview(box);
            return;
        }
        WinMgr.GetInstance().ShowMysteryBoxWinAsCouncilGacha(CouncilGachaPackFactory.FromGachaConfig(config), GetOrBuildGachaPreviewTable(config), null, null);
    }

    public static void ShowCardBoxPreview(CouncilCardBox? box)
    {
        if (box is null) return;
        WinMgr.GetInstance().ShowMysteryBoxWinAsCouncilGacha(CouncilGachaPackFactory.FromCouncilCardBox(box), GetOrBuildCardBoxPreviewTable(box), null, null);
    }

    /// <summary>The first card box whose id is <paramref name="boxId"/>; none for an empty id or before the boxes load.</summary>
    public static CouncilCardBox? TryGetCardBoxById(string? boxId)
    {
        if (string.IsNullOrEmpty(boxId) || Main.gameConfig?.CouncilCardBoxConfigs is not { } boxes) return null;
        foreach (var box in boxes.Values)
            if (box.id == boxId) return box;
        return null;
    }
}
