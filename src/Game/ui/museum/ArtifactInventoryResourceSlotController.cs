using Game.Core;
using Game.Core.Config;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>One currency the player holds, with its icon; a tap explains it. The museum windows build their holdings rows from it.</summary>
public class ArtifactInventoryResourceSlotController : Component
{
    public const float MUSEUM_CURRENCY_SCALE = 0.5f;
    public const float REGULAR_CURRENCY_SCALE = 0.8f;

    public UISprite? iconSprite;
    public UILabel? amountLabel;
    public GameObject? detailsWin;
    public UILabel? detailsLabel;

    private TagEnum m_resourceType;
    private float m_scale;

    public TagEnum ResourceType => m_resourceType;

    /// <summary>
    /// The council look: a museum currency past the overflow limit shows the limit and "+", and the
    /// icon is the large one, or the tag's own name for a spendable resource.
    /// </summary>
    protected virtual bool CouncilLook => false;

    /// <summary>The icon scale the windows give a currency: smaller for the museum's own.</summary>
    public static float ScaleOf(TagEnum resourceType) => Util.IsMuseumCurrency(resourceType) ? MUSEUM_CURRENCY_SCALE : REGULAR_CURRENCY_SCALE;

    public void Init(TagEnum resourceType, float scale)
    {
        m_resourceType = resourceType;
        m_scale = scale;
        if (HostObject.Alive(detailsWin))
        {
            if (resourceType == TagEnum.GEMS) SetText(detailsLabel, Util.GetMessage("hud_crowns_help"));
            else if (Util.IsResource(resourceType)) SetText(detailsLabel, Util.GetMessage("hud_" + Tag.GetStringFromTag(resourceType).ToLowerInvariant() + "_help"));
        }
        Util.SetOnClick(GameObject, OnTap);
        UpdateUI();
    }

    /// <summary>The image id of the currency's icon: the small one, or for the council look the large one or a resource's own name.</summary>
    public string IconId() =>
        !CouncilLook ? UIMarkup.GetResourceXmlId(m_resourceType, true)
            : Util.IsResource(m_resourceType) ? Tag.GetStringFromTag(m_resourceType)
            : UIMarkup.GetResourceXmlId(m_resourceType, false);

    public void UpdateUI()
    {
        SetShown(detailsWin, false);
        int held = Math.Max(0, Main.GetInstance()?.pm?.GetTotalStat(m_resourceType) ?? 0);
        bool capped = CouncilLook && Util.IsMuseumCurrency(Tag.GetStringFromTag(m_resourceType));
        SetText(amountLabel, capped ? ConsumableSlotController.CountText(held) : NumericFormatter.ToDelimitedString(held));
        if (!HostObject.Alive(iconSprite)) return;
        iconSprite!.SetUISpriteNameUsingXmlId(IconId(), false);
        WinMgr.MakePixelPerfectTimesPercent(iconSprite, m_scale);
    }

    public void OnTap()
    {
        string name = Tag.GetStringFromTag(m_resourceType);
        Game.Core.Logging.Report.AddEventHistory("artifact_inventory_resource_slot_" + name + "_click");
        if (Util.IsMuseumCurrency(name)) WinMgr.GetInstance().ShowInfoWinTradeItem(m_resourceType);
        else if (HostObject.Alive(detailsWin)) detailsWin!.SetActive(!detailsWin.ActiveSelf);
    }

    /// <summary>
    /// One holdings row per key, in order, from <paramref name="pool"/> or copies of
    /// <paramref name="template"/> under <paramref name="grid"/>; rows past the keys are hidden.
    /// </summary>
    public static void FillPool(List<ArtifactInventoryResourceSlotController> pool, GameObject? template, UIGrid? grid, IReadOnlyList<TagEnum> keys)
    {
        SetShown(template, false);
        foreach (var pooled in pool) SetShown(pooled, false);
        for (int j = 0; j < keys.Count; j++)
        {
            if (j >= pool.Count)
            {
                if (!HostObject.Alive(template) || !HostObject.Alive(grid)) return;
                if (UITemplateLoader.Instantiate(template!, grid!.Transform) is not { } copy) return;
                if (copy.GetComponent<ArtifactInventoryResourceSlotController>() is not { } made) return;
                pool.Add(made);
            }
            var slot = pool[j];
            slot.GameObject.Name = j.ToString(System.Globalization.CultureInfo.InvariantCulture);
            slot.Init(keys[j], ScaleOf(keys[j]));
            slot.GameObject.SetActive(true);
        }
        if (HostObject.Alive(grid)) grid!.Reposition();
    }
}
