namespace Game.Meta;

/// <summary>The odds previews of councilor draws, which open the mystery-box window on a pack and its odds table.</summary>
public static class CouncilGachaPreviewUtil
{
    /// <summary>The preview of a draw configuration; waits for the council's draw tables, so no preview opens yet.</summary>
    public static void ShowGachaConfigPreview(CouncilGachaConfig? config)
    {
    }

    /// <summary>The preview of a council card box; waits for the council's draw tables, so no preview opens yet.</summary>
    public static void ShowCardBoxPreview(CouncilCardBox? box)
    {
    }
}
