using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using Game.Meta;

namespace Integration.Support;

// The UI targets of the rail steps against the window templates (data/ui): the attribute that
// decides a step's lookup (RailStep.TryGetUISceneObject) must lead to an object the templates
// make, or one the code adds at a known place; a counting step's UI target must be named by the
// tag its hook compares.
internal static partial class RailLint
{
    /// <summary>
    /// A place in the templates where the code adds children at run time: below <see cref="Parent"/>
    /// (a path from a template's name) a child whose name passes <see cref="IsName"/>, made from
    /// <see cref="CopyOf"/> (a path from a template's name), or, when that is null, the window of
    /// the template the child is named after.
    /// </summary>
    public sealed record RunTimeChildren(string Parent, string? CopyOf, Func<string, bool> IsName, string Why);

    /// <summary>The places where the code adds children to the windows, with who adds them and how they are named.</summary>
    public static readonly RunTimeChildren[] RunTimeChildPlaces =
    [
        new("HudWin/ActionWin/Grid", "ActionIcon", name => name.StartsWith("action_", StringComparison.Ordinal),
            "the action ring's icons, copies of ActionIcon named by their action id (ActionIconController)"),
        new("MarketWin/Frame/Slots/Grid", "MarketSlot", IsTag,
            "the market's cards, copies of MarketSlot named by their item's tag (MarketWinController.CreateOrModifySlot)"),
        new("MarketWin/Frame/Slots", "MarketSlot", name => name == "town_hall",
            "the town-hall card of a city without one, moved out of the grid (MarketWinController.ShowTownhall)"),
        new("TrainNavWin/Frame/Page", null, _ => true,
            "the training frame's page, which holds the training windows under their template's name (WinMgr.SetTrainNavChild)"),
        new("TrainTroopsWin/Frame/Troops/Grid", "TrainTroopsWin/Frame/Troops/Slot",
            name => name.EndsWith("_slot", StringComparison.Ordinal) && IsTag(name[..^"_slot".Length]),
            "the troop page's tiles, copies of its Slot named by their troop's tag and \"_slot\" (TrainTroopsWinController)"),
        new("TrainTroopsWin/Frame/Troops/Slot", "TrainTroopsWin/Frame/Troops/Slot/Buy", IsTag,
            "a troop tile's buy button, renamed after the tile's troop tag (TrainTroopSlotController)"),
        new("CampaignWin/Frame/SinglePlayer/Campaigns/ancient/DotsLayer/Dots", "CampaignDot", name => name.Length > 0 && name.All(char.IsAsciiDigit),
            "the first campaign map's dots, copies of CampaignDot named by their dot id (CampaignWinController.Init)"),
    ];

    /// <summary>The step tags whose hook counts only when its item's tag is the tag the step's target name reads as.</summary>
    public static readonly string[] TagCountingTags = ["purchase", "finish_upgrade", "finish_replace", "summon_troops"];

    /// <summary>The top node of every template file in <paramref name="uiFolder"/>, by the file's name (a window's name at run time).</summary>
    public static Dictionary<string, XElement> LoadTemplates(string uiFolder)
    {
        var templates = new Dictionary<string, XElement>(StringComparer.Ordinal);
        foreach (string file in Directory.EnumerateFiles(uiFolder, "*.xml").Order(StringComparer.Ordinal))
        {
            XElement? root;
            try
            {
                root = XDocument.Load(file).Root;
            }
            catch (XmlException e)
            {
                throw new InvalidDataException(file + ": " + e.Message, e);
            }
            if (root?.Element("node") is { } top) templates[Path.GetFileNameWithoutExtension(file)] = top;
        }
        return templates;
    }

    /// <summary>
    /// Every rail step whose UI target the templates cannot give, each as "rail id step n: problem";
    /// and every counting step whose UI target is not named by a tag.
    /// </summary>
    public static List<string> UITargetProblems(XElement root, IReadOnlyDictionary<string, XElement> templates)
    {
        var problems = new List<string>();
        foreach (var rail in root.Elements("rails").Elements("rail"))
        {
            string id = (string?)rail.Attribute("id") is { Length: > 0 } given ? given : "without id";
            var railSteps = rail.Elements("railStep").ToList();
            for (int s = 0; s < railSteps.Count; s++)
            {
                var step = railSteps[s];
                string label = "rail " + id + " step " + s.ToString(CultureInfo.InvariantCulture);
                if (Attrib(step, "CLICK_CONTINUE") is { } click)
                    CheckTarget(new Target("CLICK_CONTINUE", click, [RailStep.PATH_CONTINUE_BUTTON + click]), templates, label, problems);
                if (UITarget(step) is not { } target) continue;
                CheckTarget(target, templates, label, problems);
                string? name = Attrib(step, "CLICK_CONTINUE") ?? target.Name;
                if (name is not null && !IsTag(name) && Tags(step).FirstOrDefault(TagCountingTags.Contains) is { } counting)
                    problems.Add(label + ": a " + counting + " step counts by its target's tag, but its UI target \"" + name + "\" is no tag");
            }
        }
        return problems;
    }

    // The paths one attribute's lookup tries, in order; Name is the found object's name, null where
    // the path checked is only the found object's parent.
    private sealed record Target(string Attribute, string Value, string[] Paths, bool EndsAtTarget = true)
    {
        public string? Name => EndsAtTarget ? Paths[0].Split('/', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() : null;
    }

    // The attribute that decides the lookup, in the lookup's order; null for a step without one.
    private static Target? UITarget(XElement step)
    {
        if (Attrib(step, "UI_PATH") is { } path) return new("UI_PATH", path, [path]);
        if (Attrib(step, "ACTION_BUTTON") is { } action) return new("ACTION_BUTTON", action, [RailStep.PATH_ACTION_BUTTON_PREFIX + action]);
        if (Attrib(step, "HUD_BUTTON") is { } hud)
            return new("HUD_BUTTON", hud, [RailStep.PATH_HUD_BOTTOM_LEFT_BUTTON + hud, RailStep.PATH_HUD_BOTTOM_RIGHT_BUTTON + hud,
                RailStep.PATH_HUD_TOP_LEFT_BUTTON + hud, RailStep.PATH_HUD_TOP_RIGHT_BUTTON + hud]);
        if (Attrib(step, "MARKET_CATEGORY") is { } category) return new("MARKET_CATEGORY", category, [RailStep.PATH_MARKET_CATEGORY + category]);
        if (Attrib(step, "MARKET_ITEM") is { } item)
            return new("MARKET_ITEM", item, [RailStep.PATH_MARKET_ITEM + item, RailStep.PATH_MARKET_ITEM_SPECIAL + item]);
        // The quest slots are the template's own; the first one stands for all.
        if (Attrib(step, "CLAIM_BUTTON") is { } claim) return new("CLAIM_BUTTON", claim, [RailStep.PATH_QUEST_WIN_CONTAINER + "QuestSlot01/Button01"]);
        if (Attrib(step, "QUEST_TIMER") is { } timer) return new("QUEST_TIMER", timer, [RailStep.PATH_QUEST_WIN_CONTAINER + "QuestSlot01/TimeLabel01"]);
        // The button is named by the nation's unique unit: only its grid can be checked.
        if (Attrib(step, "BLACKSMITH_BUTTON") is { } smith) return new("BLACKSMITH_BUTTON", smith, [RailStep.PATH_BLACKSMITH_ITEM], EndsAtTarget: false);
        if (Attrib(step, "CONTINUE_BUTTON") is { } continued) return new("CONTINUE_BUTTON", continued, [RailStep.PATH_CONTINUE_BUTTON + continued]);
        if (Attrib(step, "CONTINUE_BUTTON_FLIP") is { } flip) return new("CONTINUE_BUTTON_FLIP", flip, [RailStep.PATH_CONTINUE_BUTTON_FLIP + flip]);
        return null;
    }

    private static void CheckTarget(Target target, IReadOnlyDictionary<string, XElement> templates, string label, List<string> problems)
    {
        string[] paths = target.Paths;
        var missing = new List<string>();
        foreach (string path in paths)
        {
            if (Missing(path, templates) is not { } why) return;
            missing.Add(why);
        }
        string head = label + ": the " + target.Attribute + " \"" + target.Value + "\"";
        if (paths.Length == 1) problems.Add(head + (paths[0] == target.Value ? "" : " (" + paths[0] + ")") + ": " + missing[0]);
        else problems.Add(head + " is at none of " + string.Join(", ", paths.Select(p => "\"" + p + "\"")) + ": " + string.Join("; ", missing));
    }

    /// <summary>Why the templates give no object at <paramref name="path"/> below the UI root; null when they do.</summary>
    public static string? Missing(string path, IReadOnlyDictionary<string, XElement> templates)
    {
        string[] names = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (names.Length == 0) return "no object is named";
        if (!templates.TryGetValue(names[0], out var node)) return "no template \"" + names[0] + "\"";
        string at = names[0], written = names[0];
        for (int i = 1; i < names.Length; i++)
        {
            string name = names[i];
            if (node.Elements("node").FirstOrDefault(n => (string?)n.Attribute("name") == name) is { } child)
            {
                node = child;
                at += "/" + name;
            }
            else if (RunTimeChildPlaces.FirstOrDefault(p => p.Parent == at) is not { } place)
            {
                return "no \"" + name + "\" below \"" + written + "\"";
            }
            else if (!place.IsName(name))
            {
                return "\"" + name + "\" below \"" + written + "\" is no name the code gives there (" + place.Why + ")";
            }
            else if (place.CopyOf is null)
            {
                if (!templates.TryGetValue(name, out var window)) return "\"" + name + "\" below \"" + written + "\" is no template (" + place.Why + ")";
                node = window;
                at = name;
            }
            else
            {
                if (TemplateNode(place.CopyOf, templates) is not { } copied) return "the code copies \"" + place.CopyOf + "\" below \"" + written + "\", which the templates lack";
                node = copied;
                at = place.CopyOf;
            }
            written += "/" + name;
        }
        return null;
    }

    // The node a path from a template's name leads to in the template files alone.
    private static XElement? TemplateNode(string path, IReadOnlyDictionary<string, XElement> templates)
    {
        string[] names = path.Split('/');
        if (!templates.TryGetValue(names[0], out var node)) return null;
        for (int i = 1; i < names.Length && node is not null; i++)
            node = node.Elements("node").FirstOrDefault(n => (string?)n.Attribute("name") == names[i]);
        return node;
    }
}
