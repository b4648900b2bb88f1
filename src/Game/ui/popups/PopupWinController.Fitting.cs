using System.Numerics;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// A popup of a title, a message and its answer row takes the height its message needs: the
// title centred in the sheet's title band, the message under the band, the answers at the bottom.
// One template serves every question, and a message longer than its sheet would spill out of the
// window over the answers.
public sealed partial class PopupWinController
{
    // The skin's frame around the sheet, in units.
    private const float SheetFrame = 5f;
    // The room between the band and the message, and between the message and the answer row.
    private const float MessageGap = 30f;
    // The room under the answer row, as the tallest sheet has it.
    private const float RowFoot = 55f;

    // The close cross's centre below the sheet's top, as the template stands it.
    private const float CloseDrop = 50f;

    private float m_fullSheetHeight;
    private int m_fullMessageHeight;
    private string? m_fittedMessage;
    // The template's heights of title, message, row and close cross, put back when an opening
    // shows more on the sheet (the resource panel) than a fitted sheet has room for.
    private (float Title, float Message, float Row, float Close)? m_templatePlaces;

    /// <summary>The sheet's height for a message <paramref name="messageHeight"/> high and an answer row <paramref name="rowHeight"/> high, at most <paramref name="fullHeight"/>.</summary>
    public static float SheetHeight(float messageHeight, float rowHeight, float fullHeight)
    {
        float rest = SheetFrame + MessageGap + messageHeight + MessageGap + rowHeight + RowFoot + SheetFrame;
        // The band is a share of the sheet's height: two rounds settle it within a unit.
        float h = rest + UISkin.TitleBandHeight(fullHeight);
        for (int i = 0; i < 2; i++) h = rest + UISkin.TitleBandHeight(h);
        return MathF.Min(MathF.Ceiling(h), fullHeight);
    }

    // Only a popup whose sheet holds nothing but its title, message, answer row and close cross
    // is fitted: one with a field, a switch or a price between them keeps its template's layout.
    private void FitSheet()
    {
        if (!HostObject.Alive(titleLabel) || !HostObject.Alive(bodyLabel) || !HostObject.Alive(doButton)) return;
        var frame = titleLabel!.Transform.Parent;
        var row = doButton!.Transform.Parent;
        if (frame is null || row is null || frame.GameObject.GetComponent<UISprite>() is not { } sheet) return;
        if (!ReferenceEquals(bodyLabel!.Transform.Parent, frame) || !ReferenceEquals(row.Parent, frame)) return;
        if (m_fullSheetHeight <= 0f)
        {
            (m_fullSheetHeight, m_fullMessageHeight) = (sheet.Height, bodyLabel.Height);
            m_templatePlaces = (titleLabel.Transform.LocalPosition.Y, bodyLabel.Transform.LocalPosition.Y, row.LocalPosition.Y,
                HostObject.Alive(closeButton) ? closeButton!.Transform.LocalPosition.Y : 0f);
        }
        foreach (var child in frame.Children)
        {
            var go = child.GameObject;
            if (!go.ActiveSelf || ReferenceEquals(child, titleLabel.Transform) || ReferenceEquals(child, bodyLabel.Transform) || ReferenceEquals(child, row)) continue;
            if (HostObject.Alive(closeButton) && ReferenceEquals(go, closeButton!.GameObject)) continue;
            PutBackTemplateLayout(sheet, row);
            return;
        }
        if (bodyLabel.Text == m_fittedMessage) return;
        m_fittedMessage = bodyLabel.Text;
        // The message is measured in the template's room, then its label takes the room its lines take.
        bodyLabel.Height = m_fullMessageHeight;
        float message = MathF.Min(MathF.Ceiling(bodyLabel.PrintedSize.Y), m_fullMessageHeight);
        if (message > 0f) bodyLabel.Height = (int)message;
        float rowHeight = doButton.GetComponent<UISprite>()?.Height ?? 0f;
        float h = SheetHeight(message, rowHeight, m_fullSheetHeight);
        float band = UISkin.TitleBandHeight(h), top = h * 0.5f - SheetFrame;
        if ((int)h != sheet.Height) sheet.Height = (int)h;
        Place(titleLabel.Transform, top - band * 0.5f);
        Place(bodyLabel.Transform, top - band - MessageGap - message * 0.5f);
        Place(row, -h * 0.5f + SheetFrame + RowFoot + rowHeight * 0.5f);
        if (HostObject.Alive(closeButton)) Place(closeButton!.Transform, h * 0.5f - CloseDrop);
    }

    private void PutBackTemplateLayout(UISprite sheet, Transform row)
    {
        if (m_fittedMessage is null || m_templatePlaces is not { } places) return;
        m_fittedMessage = null;
        sheet.Height = (int)m_fullSheetHeight;
        bodyLabel!.Height = m_fullMessageHeight;
        Place(titleLabel!.Transform, places.Title);
        Place(bodyLabel.Transform, places.Message);
        Place(row, places.Row);
        if (HostObject.Alive(closeButton)) Place(closeButton!.Transform, places.Close);
    }

    private static void Place(Transform t, float y)
    {
        var p = t.LocalPosition;
        if (MathF.Abs(p.Y - y) > 0.01f) t.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
