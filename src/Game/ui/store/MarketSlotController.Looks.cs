using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Social;
using Host.Drawing;
using Host.UI;

namespace Game.Ui;

// The card's two looks (buyable or not), its back side and the crown-sale badge.
public sealed partial class MarketSlotController
{
    public const string EnabledBackground = "buildingBackground";
    public const string DisabledBackground = "buildingBackgroundDEAD";
    public const string BuyButtonSprite = "ButtonGreen";
    public const string SaleSpritePrefix = "percent_";

    public static readonly Vector3 EnabledImagePosition = new(0f, 50f, 0f);
    public static readonly Vector3 DisabledImagePosition = Vector3.Zero;
    public static readonly Vector3 EnabledTimePosition = new(-209f, -107f, 0f);
    public static readonly Vector3 EnabledCitizenPosition = new(225f, -107f, 0f);
    public static readonly Vector3 DisabledTimePosition = new(-209f, -230f, 0f);
    public static readonly Vector3 DisabledCitizenPosition = new(209f, -230f, 0f);
    public static readonly Color EnabledInfoTint = Color.FromBytes(255, 255, 185);
    public static readonly Color DisabledInfoTint = Color.FromBytes(190, 190, 190);
    public static readonly Color DisabledImageTint = new(0.8f, 0.8f, 0.8f, 0.5f);

    /// <summary>The bottom of the title's shading, white at its top.</summary>
    public static readonly Color TitleGradientBottom = Color.FromBytes(255, 204, 4);

    /// <summary>Shows the buyable look, or the greyed one when <paramref name="enabled"/> is false and god mode is off.</summary>
    public void SetEnabled(bool enabled)
    {
        if (!enabled && !Main.godMode) ShowDisabledLook();
        else ShowEnabledLook();
        Shown(newLabel?.GameObject, false);
    }

    /// <summary>Turns the card to its description side or back.</summary>
    public void FlipCard()
    {
        m_isFlipped = !m_isFlipped;
        Report.Log("FLIP CARD!!!!");
        ShowBackSide(m_isFlipped);
    }

    /// <summary>Forgets the flipped state; the next refresh shows the front again.</summary>
    public void ResetFlipCard() => m_isFlipped = false;

    /// <summary>
    /// While a crown sale runs, the item's bonus from the sale table: the badge of its percent, the
    /// crowns with the bonus on the time label and the base amount on the sale text, shown while
    /// the sale is active.
    /// </summary>
    public void CheckForSale()
    {
        if (saleSprite is null || saleText is null || !EventSystemMgr.IsCrownSale) return;
        ref readonly var sale = ref EventSystemMgr.billingCrownBonus;
        if (sale.billing_crown_bonus is not { } table || !table.TryGetValue(PurchaseMgr.GetProductID(m_name), out int percent)) return;
        saleSprite.SpriteName = SaleSpritePrefix + percent.ToString(CultureInfo.InvariantCulture);
        int amount = m_marketItem?.GetResourceAmount() ?? 0;
        SetText(timeLabel, "+" + NumericFormatter.ToDelimitedString(amount + amount * percent / 100) + UIMarkup.gemsIcon);
        SetText(saleText, "+" + NumericFormatter.ToDelimitedString(amount));
        bool active = sale.activeState == E_ACTIVATE_STATE.ACTIVED;
        Shown(saleSprite.GameObject, active);
        Shown(saleText.GameObject, active);
    }

    private void ShowDisabledLook()
    {
        if (backSprite is not null) backSprite.SpriteName = DisabledBackground;
        Shown(buttonSprite?.GameObject, false);
        Shown(costLabel?.GameObject, false);
        if (infoButtonSprite is not null) infoButtonSprite.Color = DisabledInfoTint;
        if (frontSprite is not null)
        {
            frontSprite.Transform.LocalPosition = DisabledImagePosition;
            frontSprite.Color = DisabledImageTint;
        }
        Place(timeLabel, DisabledTimePosition, 0f);
        Place(citizenLabel, DisabledCitizenPosition, 0f);
        SetAlpha(titleLabel, 0.5f);
        SetAlpha(limitLabel, 0.5f);
        SetAlpha(unlockMoreLabel, 0.5f);
        SetAlpha(extraLabel, 0.5f);
        Shown(allianceGiftButton?.GameObject, false);
        Shown(timeBacking, false);
        m_enabled = false;
    }

    private void ShowEnabledLook()
    {
        if (backSprite is not null) backSprite.SpriteName = EnabledBackground;
        if (buttonSprite is not null) buttonSprite.SpriteName = BuyButtonSprite;
        Shown(buttonSprite?.GameObject, true);
        Shown(costLabel?.GameObject, true);
        if (infoButtonSprite is not null) infoButtonSprite.Color = EnabledInfoTint;
        if (frontSprite is not null)
        {
            frontSprite.Transform.LocalPosition = EnabledImagePosition;
            frontSprite.Color = Color.White;
        }
        Place(timeLabel, EnabledTimePosition, 1f);
        Place(citizenLabel, EnabledCitizenPosition, 1f);
        foreach (var label in new[] { titleLabel, limitLabel, unlockMoreLabel, extraLabel })
        {
            if (label is null) continue;
            label.Color = Color.White;
            label.Alpha = 1f;
        }
        Shown(timeBacking, timeLabel is { } time && time.GameObject.ActiveSelf && time.Text.Length > 0);
        m_enabled = true;
    }

    private void ShowBackSide(bool flipped)
    {
        Shown(descriptionLabel?.GameObject, flipped);
        Shown(descriptionSprite?.GameObject, flipped);
        Shown(descriptionCarat?.GameObject, flipped);
    }

    private static void Place(UILabel? label, Vector3 position, float alpha)
    {
        if (label is null) return;
        label.Transform.LocalPosition = position;
        label.Color = Color.White;
        label.Alpha = alpha;
    }

    private static void SetAlpha(UILabel? label, float alpha)
    {
        if (label is not null) label.Alpha = alpha;
    }
}
