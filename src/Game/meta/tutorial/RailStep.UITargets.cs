using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Host.Core;
using Host.Routines;
using Host.Scene;
using Host.UI;

namespace Game.Meta;

// The step's UI target, found by a path below the UI root, and the screen arrow that points at it.
public sealed partial class RailStep
{
    public const string PATH_ACTION_BUTTON_PREFIX = "HudWin/AnchorB/ActionIconWin/Grid/";
    public const string PATH_HUD_BOTTOM_LEFT_BUTTON = "HudWin/AnchorBL/";
    public const string PATH_HUD_BOTTOM_RIGHT_BUTTON = "HudWin/AnchorBR/";
    public const string PATH_HUD_TOP_LEFT_BUTTON = "HudWin/AnchorTL/";
    public const string PATH_HUD_TOP_RIGHT_BUTTON = "HudWin/AnchorTR/";
    public const string PATH_MARKET_CATEGORY = "MarketWin/Left/CategoriesWin/";
    public const string PATH_MARKET_ITEM = "MarketWin/Left/ClippedWin/UIGrid/";
    public const string PATH_MARKET_ITEM_SPECIAL = "MarketWin/Left/ClippedWin/";
    public const string PATH_QUEST_WIN_CONTAINER = "QuestWin/Anchor/AnimationParent/Container/";
    public const string PATH_BLACKSMITH_ITEM = "ResearchWin/Anchor/AnimationParent/DraggableWin/Grid/";
    public const string PATH_CONTINUE_BUTTON = "TalkingHeadWin/";
    public const string PATH_CONTINUE_BUTTON_FLIP = "TalkingHeadWinFlip/";

    /// <summary>Seconds between two placements of the UI arrow while its step lasts.</summary>
    public const float UPDATE_TIME = 0.1667f;

    // The paths made from the step's attributes, made once per step; the quest slots' paths by slot.
    private string?[]? m_paths;
    private string?[]? m_questPaths;

    /// <summary>
    /// Finds the step's UI target below the UI root: the first of the step's UI attributes that
    /// is set decides the path (the talking head's click-continue target only when the name is
    /// wanted, not for the arrow). An inactive find gives way to its last active namesake
    /// sibling. False without an application controller, a configured step or a find.
    /// </summary>
    public bool TryGetUISceneObject(out GameObject? found, bool isArr)
    {
        found = null;
        try
        {
            if (config is null || Main.GetInstance()?.uiRoot is not { } uiRoot || !HostObject.Alive(uiRoot)) return false;
            var root = uiRoot.Transform;
            var paths = m_paths ??= MakePaths();
            if (!isArr && paths[0] is { } click)
            {
                found = FindPath(root, click);
                return true;
            }
            if (paths[1] is { } uiPath) found = FindPath(root, uiPath);
            else if (paths[2] is { } action) found = FindPath(root, action);
            else if (paths[3] is not null)
            {
                for (int i = 3; i <= 6 && found is null; i++) found = FindPath(root, paths[i]!);
            }
            else if (paths[7] is { } category) found = FindPath(root, category);
            else if (paths[8] is { } item) found = FindPath(root, item) ?? FindPath(root, paths[9]!);
            else if (config.attribs.ContainsKey("CLAIM_BUTTON")) found = FindQuestSlot(root, false);
            else if (config.attribs.ContainsKey("QUEST_TIMER")) found = FindQuestSlot(root, true);
            else if (config.attribs.ContainsKey("BLACKSMITH_BUTTON")) found = FindPath(root, PATH_BLACKSMITH_ITEM + UniqueUnitName());
            else if (paths[10] is { } cont) found = FindPath(root, cont);
            else if (paths[11] is { } flip) found = FindPath(root, flip);
            if (found is null) return false;
            if (!found.ActiveSelf && found.Transform.Parent is { } parent)
            {
                for (int i = 0; i < parent.ChildCount; i++)
                {
                    var sibling = parent.GetChild(i).GameObject;
                    if (sibling.ActiveSelf && !sibling.IsDestroyed && sibling.Name == found.Name) found = sibling;
                }
            }
            return true;
        }
        catch (Exception e)
        {
            Report.LogError("[ERROR] TryGetUISceneObject : " + e.Message);
            found = null;
            return false;
        }
    }

    // The fixed paths of the step's attributes, by lookup rule; null where the attribute is absent.
    private string?[] MakePaths()
    {
        var paths = new string?[12];
        paths[0] = Prefixed(PATH_CONTINUE_BUTTON, "CLICK_CONTINUE");
        paths[1] = GetAttribValue("UI_PATH");
        paths[2] = Prefixed(PATH_ACTION_BUTTON_PREFIX, "ACTION_BUTTON");
        if (GetAttribValue("HUD_BUTTON") is not null)
        {
            paths[3] = Prefixed(PATH_HUD_BOTTOM_LEFT_BUTTON, "HUD_BUTTON");
            paths[4] = Prefixed(PATH_HUD_BOTTOM_RIGHT_BUTTON, "HUD_BUTTON");
            paths[5] = Prefixed(PATH_HUD_TOP_LEFT_BUTTON, "HUD_BUTTON");
            paths[6] = Prefixed(PATH_HUD_TOP_RIGHT_BUTTON, "HUD_BUTTON");
        }
        paths[7] = Prefixed(PATH_MARKET_CATEGORY, "MARKET_CATEGORY");
        if (GetAttribValue("MARKET_ITEM") is not null)
        {
            paths[8] = Prefixed(PATH_MARKET_ITEM, "MARKET_ITEM");
            paths[9] = Prefixed(PATH_MARKET_ITEM_SPECIAL, "MARKET_ITEM");
        }
        paths[10] = Prefixed(PATH_CONTINUE_BUTTON, "CONTINUE_BUTTON");
        paths[11] = Prefixed(PATH_CONTINUE_BUTTON_FLIP, "CONTINUE_BUTTON_FLIP");
        return paths;
    }

    private string? Prefixed(string prefix, string key) => GetAttribValue(key) is { } value ? prefix + value : null;

    // The claim button (or the timer label) of the first complete (or timed) quest's slot, counted from 1; slot 0 without one.
    private GameObject? FindQuestSlot(Transform root, bool timer)
    {
        int slot = 0;
        var quests = QuestMgr.instance.GetCurrentQuests();
        for (int i = 0; i < quests.Count; i++)
        {
            if (timer ? quests[i].IsTimedQuest() : quests[i].IsComplete())
            {
                slot = i + 1;
                break;
            }
        }
        var cache = m_questPaths ??= new string?[16];
        int key = slot * 2 + (timer ? 1 : 0);
        string path = key < cache.Length && cache[key] is { } made ? made : QuestSlotPath(slot, timer);
        if (key < cache.Length) cache[key] = path;
        return FindPath(root, path);
    }

    private static string QuestSlotPath(int slot, bool timer)
    {
        string number = slot.ToString(CultureInfo.InvariantCulture);
        return PATH_QUEST_WIN_CONTAINER + "QuestSlot0" + number + (timer ? "/TimeLabel0" : "/Button0") + number;
    }

    private static string UniqueUnitName()
    {
        var nation = Main.GetInstance()?.pm?.GetNation() ?? World.Tags.TagEnum.NULL;
        return World.Tags.Tag.GetStringFromTag(City.NationConfig.Get(nation)?.uniqueUnit ?? World.Tags.TagEnum.NULL);
    }

    /// <summary>The object at <paramref name="path"/> (names separated by '/') below <paramref name="root"/>; null when a name is missing.</summary>
    public static GameObject? FindPath(Transform root, string path)
    {
        var current = root;
        int start = 0;
        while (start <= path.Length)
        {
            int end = path.IndexOf('/', start);
            if (end < 0) end = path.Length;
            if (end > start)
            {
                var name = path.AsSpan(start, end - start);
                Transform? next = null;
                for (int i = 0; i < current.ChildCount; i++)
                {
                    var child = current.GetChild(i);
                    if (!child.GameObject.IsDestroyed && name.SequenceEqual(child.GameObject.Name)) { next = child; break; }
                }
                if (next is null) return null;
                current = next;
            }
            start = end + 1;
        }
        return ReferenceEquals(current, root) ? null : current.GameObject;
    }

    /// <summary>
    /// A new routine that places the UI <paramref name="arrow"/> at the step's target, waiting a
    /// frame at a time while the target is missing or inactive, and ending once it has placed the
    /// arrow or the step is no longer the current one.
    /// </summary>
    public IEnumerator PositionAndRotateArrow(GameObject? arrow)
    {
        if (HostObject.Alive(arrow)) arrow!.SetActive(true);
        while (true)
        {
            if (!HostObject.Alive(arrow) || !ReferenceEquals(RailsMgr.Instance?.CurrentStep(), this)) yield break;
            if (TryGetUISceneObject(out var target, true) && target is not null && target.ActiveInHierarchy)
            {
                arrow!.SetActive(true);
                var aim = target.Transform.Position;
                if (target.GetComponent<UICollider>() is { } collider)
                {
                    var scale = target.Transform.LossyScale;
                    aim += new Vector3(scale.X * collider.Center.X * -0.5f, scale.Y * collider.Center.Y * -0.5f, 0f);
                }
                var direction = WorldToCartesianCoordinates(aim);
                float angle = MathF.Round(MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI, MidpointRounding.AwayFromZero);
                RailsMgr.Instance?.MoveArrow(new Vector3(aim.X, aim.Y, arrow.Transform.Position.Z), angle);
                yield break;
            }
            arrow!.SetActive(false);
            yield return WaitForEndOfFrame.Instance;
        }
    }

    /// <summary>
    /// The arrow's refresh on a fixed step: every <see cref="UPDATE_TIME"/> seconds a new placement
    /// routine starts on the application controller, so a target that moves is followed.
    /// </summary>
    public void UpdatePositionAndRotationOfArrow(GameObject? arrow)
    {
        m_time += HostApp.HasCurrent ? HostApp.Current.Time.DeltaTime : 0f;
        if (m_time < UPDATE_TIME) return;
        m_time = 0f;
        Main.GetInstance()?.StartRoutine(PositionAndRotateArrow(arrow));
    }

    /// <summary>The offset of <paramref name="point"/> from the screen centre as a fraction of the screen size, through the UI camera.</summary>
    public static Vector2 WorldToCartesianCoordinates(Vector3 point)
    {
        if (!HostApp.HasCurrent || UICamera.Main is not { } camera) return Vector2.Zero;
        var screen = camera.Camera.WorldToScreenPoint(point);
        float w = HostApp.Current.Screen.Width, h = HostApp.Current.Screen.Height;
        return new Vector2((screen.X - w / 2f) / w, (screen.Y - h / 2f) / h);
    }
}
