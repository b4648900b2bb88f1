using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Social;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WorldWarParticipantPanel;

namespace Game.Ui;

/// <summary>
/// The troops alliance members donated to the player's war base, one bar per kind, level and
/// nation, with the base's used and total housing space. A bar's remove button queues one troop of
/// its group to be sent away; the war model sends the queue every few seconds while the panel is
/// open, and once more when it closes.
/// </summary>
public sealed class WorldWarMyDonatedTroopsController : Component
{
    public const string FrontSpriteChild = "FrontSprite";
    public const string CountLabelChild = "CountLabel";
    public const string TitleKey = "worldwar_swap_donate_my_troops_title";
    public const string CapacityKey = WorldWarSwapWinController.DonationCapKey;

    public UIGrid? grid;
    public UIScrollView? scrollView;
    public GameObject? troopSlot;
    public UIButton? closeButton;
    public UILabel? titleLabel;
    public UILabel? capacityLabel;
    public UISprite? allianceSprite;

    private static WorldWarMgr? War => Main.GetInstance()?.worldWarMgr;

    public void Init()
    {
        KeepTemplate(troopSlot, Transform);
        SetText(titleLabel, Util.GetMessage(TitleKey));
        Click(closeButton, Close);
    }

    /// <summary>The housing space of a troop: its kind's space at its own level.</summary>
    public static int TroopSpace(TroopModel troop) => TroopConfig.GetLevelConfig(troop.troopType, troop.level)?.popValue ?? 0;

    /// <summary>The space the base's troops take, less the queued removals when the base is the player's.</summary>
    public static int UsedSpace(WorldWarDotData dot)
    {
        int used = 0;
        foreach (var troop in dot.currentDonatedTroops) used += TroopSpace(troop);
        if (dot.IsPlayer()) used -= War?.removeDonatedTroops.m_capacity ?? 0;
        return used;
    }

    /// <summary>Troops of the base under the key, less those queued for removal.</summary>
    public static int ShownCount(WorldWarDotData dot, string key)
    {
        int count = 0;
        foreach (var troop in dot.currentDonatedTroops)
            if (troop.MakeServerKey() == key) count++;
        return count - (War?.removeDonatedTroops.GetTroopCount(key) ?? 0);
    }

    /// <summary>Rebuilds the bars from the base's troops, in the order their groups first appear, and starts the removal loop.</summary>
    public void Open(WorldWarDotData? dot)
    {
        if (dot is null) return;
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        var last = new Dictionary<string, TroopModel>(StringComparer.Ordinal);
        var sprites = new Dictionary<string, string>(StringComparer.Ordinal);
        var order = new List<string>();
        foreach (var troop in dot.currentDonatedTroops)
        {
            string key = troop.MakeServerKey();
            if (!counts.TryGetValue(key, out int count)) order.Add(key);
            counts[key] = count + 1;
            last[key] = troop;
            sprites[key] = Util.GetUnitSpriteName(troop.troopType, troop.level, Tag.GetStringFromTag(troop.nation).ToLowerInvariant());
        }
        ResetTroopBar();
        var removals = War?.removeDonatedTroops;
        foreach (string key in order)
        {
            int shown = counts[key] - (removals?.GetTroopCount(key) ?? 0);
            if (shown < 1) continue;
            BuildTroopBar(key, sprites[key], shown.ToString(CultureInfo.InvariantCulture))?.InitTroopModel(last[key], TagEnum.NULL, null, OnRemoveTroop);
        }
        SetText(capacityLabel, Util.GetMessage(CapacityKey, UsedSpace(dot), dot.totalDonatedTroops));
        if (HostObject.Alive(allianceSprite))
            AllianceFlag.Show(allianceSprite, "alliance_crest_" + (Main.GetInstance()?.pm?.GetAllianceCrest() ?? 0).ToString(CultureInfo.InvariantCulture));
        War?.StartWorldWarRemoveDonatedTroopsLoop();
    }

    /// <summary>Queues one troop of the bar's group for removal and shows the new figures; refused while a removal is being sent.</summary>
    public void OnRemoveTroop(TroopModel? tm)
    {
        if (tm is null || War is not { } war) return;
        war.removeDonatedTroops.Add(tm);
        if (war.GetMyDotData() is { } mine)
        {
            SetText(capacityLabel, Util.GetMessage(CapacityKey, UsedSpace(mine), mine.totalDonatedTroops));
            string key = tm.MakeServerKey();
            int shown = ShownCount(mine, key);
            if (FindBar(key) is { } bar)
            {
                if (shown < 1) bar.SetActive(false);
                else SetText(bar.Transform.Find(CountLabelChild)?.GameObject.GetComponent<UILabel>(), shown.ToString(CultureInfo.InvariantCulture));
                Rearrange();
            }
        }
        WinMgr.GetInstance().BuiltWorldWarWin?.UpdateSwapWin();
    }

    /// <summary>Ends the removal loop, sending what is queued, then empties and hides the panel.</summary>
    public void Close()
    {
        War?.StopWorldWarRemoveDonatedTroopsLoop(() =>
        {
            if (!HostObject.Alive(this)) return;
            ResetTroopBar();
            GameObject.SetActive(false);
        });
    }

    /// <summary>Removes every bar at once.</summary>
    public void ResetTroopBar()
    {
        if (!HostObject.Alive(grid)) return;
        var bars = grid!.Transform.Children.Select(c => c.GameObject).ToList();
        foreach (var bar in bars) GameObject.DestroyImmediate(bar);
    }

    /// <summary>A new bar under the grid, named after its group, with the troop picture and the count; its info row.</summary>
    public InfoWinTroopController? BuildTroopBar(string name, string spriteName, string amount)
    {
        if (!HostObject.Alive(grid) || !HostObject.Alive(troopSlot)) return null;
        if (UIHierarchy.AddChild(grid!.GameObject, troopSlot!) is not { } bar) return null;
        bar.SetActive(true);
        bar.Name = name;
        if (bar.Transform.Find(FrontSpriteChild)?.GameObject.GetComponent<UISprite>() is { } picture)
        {
            picture.SetUISpriteNameUsingXmlId(spriteName, false);
            WinMgr.MakePixelPerfectTimesPercent(picture, 1f);
        }
        SetText(bar.Transform.Find(CountLabelChild)?.GameObject.GetComponent<UILabel>(), amount);
        Rearrange();
        return bar.GetComponent<InfoWinTroopController>() ?? bar.AddComponent<InfoWinTroopController>();
    }

    /// <summary>The first bar of the group; null when there is none.</summary>
    public GameObject? FindBar(string key)
    {
        if (!HostObject.Alive(grid)) return null;
        foreach (var child in grid!.Transform.Children)
            if (child.GameObject.Name == key) return child.GameObject;
        return null;
    }

    private void Rearrange()
    {
        if (HostObject.Alive(grid)) grid!.Reposition();
        if (HostObject.Alive(scrollView)) scrollView!.ResetPosition();
    }

    // While open the panel is one of the open windows, closed by the back key through Close; when
    // it goes, the removal loop stops and what is queued is sent.
    protected override void OnEnable() => WinMgr.GetInstance().AddOpenedWindowWithAction(GameObject, Close);

    protected override void OnDisable()
    {
        WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
        War?.StopWorldWarRemoveDonatedTroopsLoop(null);
    }
}
