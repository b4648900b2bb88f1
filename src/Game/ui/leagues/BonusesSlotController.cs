using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>One shipment of the league boat in the league bonus window: its name, amount and icon, and its claim button.</summary>
public sealed class BonusesSlotController : Component
{
    public const string ClickEvent = "league_bonustwo_click";

    public UIButton? button;
    public UILabel? titleLabel, amountLabel, claimButtonLabel;
    public UISprite? claimButtonSprite, iconSprite, backgroundSprite;
    public TweenScale? tweenScale;

    private LeagueBonusWinController? m_window;
    private (TagEnum Tag, int Amount) m_reward;
    private int m_count;

    public (TagEnum Tag, int Amount) Reward => m_reward;

    public int Count => m_count;

    /// <summary>The pop-in delay of the slot at <paramref name="count"/> (from 0): 0.2 s for the second, 0.3 s for the third, else 0.1 s.</summary>
    public static float PopInDelay(int count) => count switch
    {
        1 => 0.2f,
        2 => 0.3f,
        _ => 0.1f,
    };

    /// <summary>Fills the slot for <paramref name="reward"/> at <paramref name="count"/> and starts its pop-in.</summary>
    public void Init(LeagueBonusWinController window, (TagEnum Tag, int Amount) reward, int count)
    {
        m_window = window;
        m_reward = reward;
        m_count = count;
        if (button is not null) button.Clicked = OnClick;
        Transform.LocalScale = Vector3.Zero;
        if (tweenScale is not null)
        {
            tweenScale.From = Vector3.Zero;
            tweenScale.To = Vector3.One;
            tweenScale.Delay = PopInDelay(count);
            StartPopIn();
        }
        SetText(titleLabel, ShipmentName(reward.Tag) + " " + Util.GetMessage("leaderboard_bonuses_shipment"));
        SetText(claimButtonLabel, Util.GetMessage("leaderboard_bonuses_claim"));
        SetText(amountLabel, NumericFormatter.ToDelimitedString(reward.Amount) + UIMarkup.GetResourceTextIcon(reward.Tag));
        if (HostObject.Alive(iconSprite))
        {
            iconSprite.SetUISpriteNameUsingXmlId(UIMarkup.GetResourceXmlId(reward.Tag, reward.Amount), false);
            WinMgr.MakePixelPerfectTimesPercent(iconSprite, 1.4f);
        }
    }

    // A tween first started by its object's activation skips its delay, so a slot filled while
    // still hidden starts its pop-in again once it is shown.
    private bool m_popInPending;

    private void StartPopIn()
    {
        m_popInPending = !IsActiveAndEnabled;
        tweenScale!.ResetToBeginning();
        tweenScale.PlayForward();
    }

    protected override void OnEnable()
    {
        if (!m_popInPending || tweenScale is null) return;
        m_popInPending = false;
        tweenScale.ResetToBeginning();
        tweenScale.PlayForward();
    }

    /// <summary>The shipment's name: the tag's description for the basic resources, the resource name for museum currencies, else the trade good's name.</summary>
    public static string ShipmentName(TagEnum tag) => tag switch
    {
        TagEnum.GEMS or TagEnum.GOLD or TagEnum.FOOD or TagEnum.OIL or TagEnum.COLLECTIBLE => Tag.GetTagDescription(tag),
        TagEnum.ARTIFACT_SUPPLIES or TagEnum.ARTIFACT_UNLOCK1 or TagEnum.ARTIFACT_UNLOCK2 => UIMarkup.GetResourceTextName(tag),
        _ => CollectibleConfig.Get(tag).GetDisplayName(),
    };

    /// <summary>
    /// Why a click on a shipment of <paramref name="tag"/> is refused: "refinery_required" for oil
    /// the player does not see yet, "requires_museum" for a museum currency without a museum; null when it may be claimed.
    /// </summary>
    public static string? RefusalKey(TagEnum tag)
    {
        string key = Tag.GetStringFromTag(tag);
        if (Util.IsMysteryBox(key) || Util.IsArtifact(key)) return null;
        Util.ParseInventoryKey(key, out string baseKey);
        if (baseKey == nameof(TagEnum.OIL) && !Util.ShouldShowOil()) return "refinery_required";
        if (Util.IsMuseumCurrency(baseKey) && !Util.HasActiveMuseum()) return "requires_museum";
        return null;
    }

    /// <summary>The claim: recorded, checked, then handed to the window's choice callback with the slot's position.</summary>
    public void OnClick()
    {
        Report.AddEventHistory(ClickEvent);
        if (RefusalKey(m_reward.Tag) is { } refusal)
        {
            GlobalMessage.Add(Util.GetMessage(refusal));
            return;
        }
        m_window?.OnComplete?.Invoke(m_count);
    }
}
