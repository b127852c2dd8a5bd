using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Engine.UI;

/// <summary>
/// Lines up the active children one after another with <see cref="Spacing"/> and padding, keeping
/// each child's own size (<see cref="RectTransform.SizeDelta"/>). With <see cref="FitContent"/> the
/// group's own size along the axis grows to hold them (scroll-list content).
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    public float Spacing { get; set; }

    public float PaddingLeft { get; set; }

    public float PaddingRight { get; set; }

    public float PaddingTop { get; set; }

    public float PaddingBottom { get; set; }

    /// <summary>Placement across the axis and of the whole run along it.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Resizes the group along its axis to the children's total (anchored at its pivot side).</summary>
    public bool FitContent { get; set; }

    protected abstract bool IsVertical { get; }

    internal override bool ReceivesFrameCalls => false;

    /// <summary>Places the children inside <paramref name="own"/> (this object's rect, reference units); returns the rect after fitting.</summary>
    internal Rect Arrange(Rect own)
    {
        var t = Transform;
        float total = 0;
        int count = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i).GameObject;
            if (!c.ActiveSelf) continue;
            var rt = c.GetComponent<RectTransform>();
            if (rt == null) continue;
            total += IsVertical ? rt.SizeDelta.Y : rt.SizeDelta.X;
            count++;
        }
        if (count > 1) total += Spacing * (count - 1);

        if (FitContent)
        {
            var self = GetComponent<RectTransform>();
            if (self != null)
            {
                float want = total + (IsVertical ? PaddingTop + PaddingBottom : PaddingLeft + PaddingRight);
                var sd = self.SizeDelta;
                // Only the size delta changes, so the rect grows about its pivot and keeps its anchors.
                if (IsVertical)
                {
                    float d = want - own.Height;
                    self.SizeDelta = new Vector2(sd.X, sd.Y + d);
                    own = new Rect(own.X, own.Y - (d * self.Pivot.Y), own.Width, want);
                }
                else
                {
                    float d = want - own.Width;
                    self.SizeDelta = new Vector2(sd.X + d, sd.Y);
                    own = new Rect(own.X - (d * self.Pivot.X), own.Y, want, own.Height);
                }
            }
        }

        int col = (int)ChildAlignment % 3; // 0 left, 1 centre, 2 right
        int row = (int)ChildAlignment / 3; // 0 upper, 1 middle, 2 lower
        float innerW = own.Width - PaddingLeft - PaddingRight;
        float innerH = own.Height - PaddingTop - PaddingBottom;
        float start;
        if (IsVertical) start = row == 0 ? 0 : row == 1 ? (innerH - total) * 0.5f : innerH - total;
        else start = col == 0 ? 0 : col == 1 ? (innerW - total) * 0.5f : innerW - total;

        float cursor = start;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i).GameObject;
            if (!c.ActiveSelf) continue;
            var rt = c.GetComponent<RectTransform>();
            if (rt == null) continue;
            var size = rt.SizeDelta;
            // Children are placed from the group's top-left corner, y up.
            rt.AnchorMin = new Vector2(0, 1);
            rt.AnchorMax = new Vector2(0, 1);
            float x, y;
            if (IsVertical)
            {
                float across = col == 0 ? 0 : col == 1 ? (innerW - size.X) * 0.5f : innerW - size.X;
                x = PaddingLeft + across;
                y = -(PaddingTop + cursor);
                cursor += size.Y + Spacing;
            }
            else
            {
                float across = row == 0 ? 0 : row == 1 ? (innerH - size.Y) * 0.5f : innerH - size.Y;
                x = PaddingLeft + cursor;
                y = -(PaddingTop + across);
                cursor += size.X + Spacing;
            }
            // Convert the top-left corner to the pivot position the RectTransform stores.
            rt.AnchoredPosition = new Vector2(x + (size.X * rt.Pivot.X), y - (size.Y * (1 - rt.Pivot.Y)));
        }
        return own;
    }
}

public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override bool IsVertical => false;
}

public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override bool IsVertical => true;
}
