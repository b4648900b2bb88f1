using Host.Scene;

namespace Host.UI;

/// <summary>What a grid and a table both give: their scene object, a flag that lays them out on the next frame, and a layout now.</summary>
public interface IRepositionable
{
    GameObject GameObject { get; }

    /// <summary>Lays out on the next frame (and clears itself).</summary>
    bool RepositionRequested { get; set; }

    /// <summary>Lays the children out now.</summary>
    void Reposition();
}
