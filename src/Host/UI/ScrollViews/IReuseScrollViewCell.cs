namespace Host.UI;

/// <summary>A cell component of a <see cref="UIReuseScrollView"/>: made once, then bound to record after record.</summary>
public interface IReuseScrollViewCell
{
    /// <summary>The index of the record the cell shows.</summary>
    int Index { get; }

    /// <summary>Called once, when the scroll view makes the cell.</summary>
    void InitCell();

    /// <summary>Called whenever the cell is bound to a record.</summary>
    void UpdateData(IReuseCellData cellData);
}
