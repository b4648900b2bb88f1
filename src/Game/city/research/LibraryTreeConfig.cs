using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;

namespace Game.City;

/// <summary>One bookcase of the library: its branches of technologies and its capstone.</summary>
public sealed class LibraryTreeConfig
{
    /// <summary>Books in one branch.</summary>
    public const int BOOKS_PER_BRANCH = 4;

    /// <summary>Chapters in one book.</summary>
    public const int CHAPTERS_PER_BOOK = 5;

    // The first bookcase's technologies have four levels, every other bookcase's five.
    private const int FirstBookcaseLevels = 4;
    private const int BookcaseLevels = 5;

    /// <summary>The bookcase's id; −1 for one built empty.</summary>
    public int id = -1;

    public List<LibraryBranchConfig> branches = new();

    public int displayNameId;

    public int descriptionId;

    public bool comingSoon;

    /// <summary>The technology that completes the bookcase; null when it has none.</summary>
    public LibraryCapstoneConfig? capstone;

    public string bookcaseIcon = string.Empty;

    public static LibraryTreeConfig GetByXml(BXmlNode node)
    {
        var tree = new LibraryTreeConfig
        {
            id = Util.BXmlInt(node, "id", 0),
            displayNameId = Util.BXmlInt(node, "displayNameID", 0),
            descriptionId = Util.BXmlInt(node, "descriptionID", 0),
            comingSoon = Util.BXmlBool(node, "comingSoon", false),
            bookcaseIcon = Util.BXmlString(node, "bookcaseIcon", ""),
        };
        foreach (var branch in node.FindChildren("branch")) tree.branches.Add(LibraryBranchConfig.GetByXml(branch, tree.id));
        var capstone = node.FindChild("capstone");
        if (capstone.IsValid) tree.capstone = LibraryCapstoneConfig.GetByXml(capstone);
        return tree;
    }

    /// <summary>The branch with that id; a branch with every field zero and no techs when none has it.</summary>
    public LibraryBranchConfig GetById(int branchId)
    {
        foreach (var branch in branches)
            if (branch.id == branchId) return branch;
        return new LibraryBranchConfig();
    }

    /// <summary>Twenty chapters per branch, however many techs the branches list.</summary>
    public int GetTotalChapters() => branches.Count * BOOKS_PER_BRANCH * CHAPTERS_PER_BOOK;

    public string GetDisplayName() => LocMgr.instance.Get(displayNameId);

    public string GetDescription() => LocMgr.instance.Get(descriptionId);

    /// <summary>(researched, total) levels over every technology the branches list.</summary>
    public (int, int) GetLibraryTreeProgress(IReadOnlySet<string> researched)
    {
        int done = 0, total = 0;
        foreach (var branch in branches)
        {
            int levels = branch.treeId != 0 ? BookcaseLevels : FirstBookcaseLevels;
            foreach (string baseId in branch.techs)
            {
                total += levels;
                if (researched.Contains(baseId)) done++;
                for (int level = 2; level <= levels; level++)
                    if (researched.Contains(LevelId(baseId, level))) done++;
            }
        }
        return (done, total);
    }

    /// <summary>The id of a technology's level (2 and up): the base id followed by "_0" and the level.</summary>
    public static string LevelId(string baseId, int level) =>
        baseId + "_0" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A tech id's base id and level: "x_0n" is level n of "x", any other id level 1.</summary>
    public static (string BaseId, int Level) SplitLevelId(string id)
    {
        int at = id.LastIndexOf("_0", StringComparison.Ordinal);
        if (at > 0 && at + 2 < id.Length
            && int.TryParse(id.AsSpan(at + 2), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int level) && level >= 2)
            return (id[..at], level);
        return (id, 1);
    }
}
