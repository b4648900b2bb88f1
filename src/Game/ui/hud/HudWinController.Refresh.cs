using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.World;
using Game.World.Tags;
using Host.Core;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The HUD's frame: the counters run towards their targets, the shield label is rebuilt once a
// second and the badges refreshed, all only at home in peace; the ping label in every situation.
public sealed partial class HudWinController
{
    public const string ShieldColor = "[83ff97]";
    public const string NoTreatyColor = "[ff5d3d]";
    public const string PeaceSprite = "hud_peace";
    public const string GuardSprite = "hud_infiltrate";
    public const string PingRedFormat = "[FF2B2B]{0}[-][FFFFFF] {1}ms";
    public const string PingOrangeFormat = "[FF9900]{0}[-][FFFFFF] {1}ms";
    public const string PingGreenFormat = "[00FF00]{0}[-][FFFFFF] {1}ms";

    protected override void Update()
    {
        base.Update();
        if (!m_initialized || Main.GetInstance() is not { pm: not null } main) return;
        if (main.IsAtPeacefulHome())
        {
            float dt = HostApp.HasCurrent ? HostApp.Current.Time.DeltaTime : 0f;
            AnimateCounters(dt);
            time += dt;
            if (time > 1f)
            {
                time = 0f;
                RefreshShieldLabel(Main.getUnwarpedTime());
            }
            RefreshBadgesAndTimers();
            RefreshWorldWarCrest();
            if (HostObject.Alive(leaderboardEventButton)) leaderboardEventButton!.OnFrame();
            MonthlyCardMgr.instance.Update(dt);
        }
        RefreshPingLabel(HostApp.HasCurrent ? (float)HostApp.Current.Time.RealtimeSinceStartup : 0f);
    }

    /// <summary>Moves the shown gold, food and oil (in that order) towards their targets over <paramref name="dt"/> seconds.</summary>
    public void AnimateCounters(float dt)
    {
        AnimateCounter(ref currentGold, targetGold, maxGold, ref m_goldDirty, curGoldAmount, goldProgressBar, dt);
        AnimateCounter(ref currentFood, targetFood, maxFood, ref m_foodDirty, curFoodAmount, foodProgressBar, dt);
        AnimateCounter(ref currentOil, targetOil, maxOil, ref m_oilDirty, curOilAmount, oilProgressBar, dt);
    }

    // The counter's text of a whole amount, made again only when the amount changes: the label is
    // written at every update while the counter runs, and most updates show the amount they showed.
    private readonly Dictionary<UILabel, (int Amount, string Text)> m_counterTexts = new();

    private string CounterText(UILabel? label, int amount)
    {
        if (label is null) return NumericFormatter.ToDelimitedString(amount);
        if (m_counterTexts.TryGetValue(label, out var cached) && cached.Amount == amount) return cached.Text;
        string text = NumericFormatter.ToDelimitedString(amount);
        m_counterTexts[label] = (amount, text);
        return text;
    }

    private void AnimateCounter(ref float shown, float target, int capacity, ref bool dirty, UILabel? amount, UISlider? bar, float dt)
    {
        if (!dirty && shown == target) return;
        shown += (target - shown) * Math.Clamp(interpolationValue * dt, 0f, 1f);
        Write(amount, CounterText(amount, (int)MathF.Round(shown, MidpointRounding.AwayFromZero)));
        // No storage yet: the bar keeps its fill rather than dividing by zero.
        if (capacity > 0 && HostObject.Alive(bar)) bar!.Value = shown / capacity;
        dirty = false;
    }

    /// <summary>Counts down the peace treaty, else the guard, else shows that there is no treaty, as of <paramref name="now"/> (server seconds).</summary>
    public void RefreshShieldLabel(double now)
    {
        double shieldLeft = m_shieldEndTime - now;
        double guardLeft = m_guardEndTime - now;
        string text, sprite;
        if (shieldLeft > 0)
        {
            text = ShieldColor + UIMarkup.GetTimeString(shieldLeft);
            sprite = PeaceSprite;
        }
        else if (guardLeft > 0)
        {
            text = ShieldColor + UIMarkup.GetTimeString(guardLeft);
            sprite = GuardSprite;
        }
        else
        {
            text = NoTreatyColor + Message("hud_treaty_none");
            sprite = PeaceSprite;
        }
        Write(shieldLabel, text);
        if (HostObject.Alive(shieldSprite)) shieldSprite!.SetUISpriteNameUsingXmlId(sprite, false);
    }

    /// <summary>The connection dot and round trip, once a real-time second while pings are enabled; <paramref name="realNow"/> is real time since start-up.</summary>
    public void RefreshPingLabel(float realNow)
    {
        if (!GlobalVars.PING || !HostObject.Alive(m_LabelPing) || realNow < m_PingTimer) return;
        m_LabelPing!.Text = PingText(ProtocolManager.instance.Status, PingEx.Ping());
        m_PingTimer = realNow + 1f;
    }

    /// <summary>The ping label's text for a channel status and a round trip in milliseconds.</summary>
    public static string PingText(E_SERVER_STATUS status, int roundTrip)
    {
        string dot = status switch
        {
            E_SERVER_STATUS.WARNING => "!",
            E_SERVER_STATUS.DISCONNECTED => "x",
            _ => "●",
        };
        string format = roundTrip > 1000 ? PingRedFormat : roundTrip > 500 ? PingOrangeFormat : PingGreenFormat;
        return string.Format(CultureInfo.InvariantCulture, format, dot, roundTrip);
    }

    public void SetTargetGold(int amount) => SetValue(ref targetGold, amount, ref m_goldDirty);

    public void SetTargetFood(int amount) => SetValue(ref targetFood, amount, ref m_foodDirty);

    public void SetTargetOil(int amount) => SetValue(ref targetOil, amount, ref m_oilDirty);

    public void SetMaxGold(int amount) => SetValue(ref maxGold, amount, ref m_goldDirty);

    public void SetMaxFood(int amount) => SetValue(ref maxFood, amount, ref m_foodDirty);

    public void SetMaxOil(int amount) => SetValue(ref maxOil, amount, ref m_oilDirty);

    public void SetShieldEndTime(double endTime) => m_shieldEndTime = endTime;

    public void SetGuardEndTime(double endTime) => m_guardEndTime = endTime;

    private static void SetValue(ref float field, int amount, ref bool dirty)
    {
        if (field == amount) return;
        field = amount;
        dirty = true;
    }

    private static void SetValue(ref int field, int amount, ref bool dirty)
    {
        if (field == amount) return;
        field = amount;
        dirty = true;
    }

    /// <summary>The counters' targets and capacities from the player's totals less what queued training holds; nothing without the message or window manager.</summary>
    public void updateHudResourceValues(WinMgr? winMgr, PlayerModel? playerModel)
    {
        if (winMgr is null || playerModel is null || Main.GetInstance()?.miscMessagesMgr is null) return;
        int gold = Target(playerModel, TagEnum.GOLD), food = Target(playerModel, TagEnum.FOOD), oil = Target(playerModel, TagEnum.OIL);
        int goldMax = playerModel.GetTotalMaxStat(TagEnum.GOLD), foodMax = playerModel.GetTotalMaxStat(TagEnum.FOOD), oilMax = playerModel.GetTotalMaxStat(TagEnum.OIL);
        SetTargetGold(gold);
        SetMaxGold(goldMax);
        SetTargetFood(food);
        SetMaxFood(foodMax);
        SetTargetOil(oil);
        SetMaxOil(oilMax);
        Write(maxGoldAmount, m_goldMaxText.For(goldMax));
        Write(maxFoodAmount, m_foodMaxText.For(foodMax));
        Write(maxOilAmount, m_oilMaxText.For(oilMax));

        if (winMgr.IsTrainNavWinActive() && winMgr.trainNavWin is { } nav)
        {
            nav.SetTargetFood(food);
            nav.SetMaxFood(foodMax);
            nav.SetTargetOil(oil);
            nav.SetMaxOil(oilMax);
            nav.SetTargetGold(gold);
            nav.SetMaxGold(goldMax);
            nav.UpdateResources();
        }
        if (Game.Meta.QuestMgr.IsTutorialCompleted() && winMgr.IsNationSelectActive() && playerModel.GetNation() != TagEnum.DEFAULT)
            winMgr.RefreshNationSelectGems();
    }

    private static int Target(PlayerModel pm, TagEnum resource) => pm.GetTotalStat(resource) - ProtocolUtil.GetCurrentTrainingCost(resource);

    private readonly CapacityText m_goldMaxText = new();
    private readonly CapacityText m_foodMaxText = new();
    private readonly CapacityText m_oilMaxText = new();

    // A capacity label's text, rebuilt only when the capacity or the language's text changes, so
    // the fixed step that writes it every time allocates nothing.
    private sealed class CapacityText
    {
        private int m_capacity = int.MinValue;
        private string? m_prefix;
        private string m_text = string.Empty;

        public string For(int capacity)
        {
            string prefix = Message("hud_max");
            if (capacity == m_capacity && ReferenceEquals(prefix, m_prefix)) return m_text;
            m_capacity = capacity;
            m_prefix = prefix;
            m_text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", prefix, NumericFormatter.ToDelimitedString(capacity));
            return m_text;
        }
    }
}
