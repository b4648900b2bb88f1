namespace Host.UI;

public enum UIGridArrangement
{
    /// <summary>Cells fill a row left to right, rows go downwards.</summary>
    Horizontal,

    /// <summary>Cells fill a column top to bottom, columns go to the right.</summary>
    Vertical,
}
