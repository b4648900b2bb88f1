using Game.Core.Config;

namespace Game.City;

/// <summary>The library's layout: its bookcases, from the configuration element "library".</summary>
public sealed class LibraryConfig
{
    /// <summary>The bookcases, one per "libraryTree" child, in document order.</summary>
    public List<LibraryTreeConfig> bookcases = new();

    /// <summary>The bookcases of the section node; a missing section gives none.</summary>
    public static LibraryConfig GetByXml(BXmlNode node)
    {
        var config = new LibraryConfig();
        foreach (var tree in node.FindChildren("libraryTree")) config.bookcases.Add(LibraryTreeConfig.GetByXml(tree));
        return config;
    }

    /// <summary>The first bookcase with that id; a new empty bookcase (id −1) when none has it.</summary>
    public LibraryTreeConfig GetById(int id)
    {
        foreach (var tree in bookcases)
            if (tree.id == id) return tree;
        return new LibraryTreeConfig();
    }

    /// <summary>
    /// The first bookcase one of whose branches lists a name found inside the tech's id, so every
    /// further level of a technology finds its base id's bookcase; null when none does.
    /// </summary>
    public LibraryTreeConfig? GetByTechConfig(TechConfig tech)
    {
        foreach (var tree in bookcases)
            foreach (var branch in tree.branches)
                foreach (string name in branch.techs)
                    if (tech.id.Contains(name, StringComparison.Ordinal)) return tree;
        return null;
    }
}
