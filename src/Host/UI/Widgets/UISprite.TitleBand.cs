namespace Host.UI;

public partial class UISprite
{
    // The band's depth fitted to the rows on the sheet, 0 while the skin's own depth stands.
    private float m_fittedTitleBand;

    /// <summary>The fitted depth of a sheet whose rows leave no room for a band: it draws none.</summary>
    internal const float NoTitleBand = -1f;

    /// <summary>
    /// The depth of the title band the skin draws along the top of this window sheet, under its
    /// frame, in the sheet's own units: the skin's depth for the sheet's height and scale
    /// (<see cref="IUIArt.TitleBandHeight"/>), or the one fitted to its rows by the art's layout pass;
    /// 0 when the rows leave the sheet no band.
    /// </summary>
    public float TitleBandDepth => m_fittedTitleBand > 0f ? m_fittedTitleBand
        : m_fittedTitleBand < 0f ? 0f : UIArt.Current.TitleBandHeight(Height, ShownScale);

    /// <summary>The band's depth fitted to the sheet's rows, 0 for the skin's own, <see cref="NoTitleBand"/> for none.</summary>
    internal float FittedTitleBand
    {
        get => m_fittedTitleBand;
        set => m_fittedTitleBand = value;
    }
}
