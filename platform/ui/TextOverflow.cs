using System.Collections.Generic;
using System.Globalization;
using Platform.Core;

namespace Platform.Ui;

/// <summary>
/// Finds the texts on screen that do not fit their boxes at a text size: measured with <see cref="TextMetrics"/>
/// at the size each would be drawn at, from the widgets' own layout. For tests and developer checks; allocates.
/// </summary>
public static class TextOverflow
{
    /// <summary>Reference units a line may pass its box by: less than the width of a thin stroke.</summary>
    public const float Slack = 0.5f;

    /// <summary>One line per drawn text or button label that passes its box at <paramref name="scale"/>: its object's path, the text, and by how much.</summary>
    public static List<string> Find(Engine engine, float scale)
    {
        UiSystem ui = engine.System<UiSystem>();
        WidgetLayout layout = ui.LayoutNow();
        var found = new List<string>();
        for (int i = 0; i < layout.Count; i++)
        {
            ref readonly PlacedWidget p = ref layout[i];
            if (!p.Drawn || !p.Widget.Enabled) continue;
            switch (p.Widget)
            {
                case Text t when t.Value.Length > 0 && t.Color.A > 0:
                    Check(found, t, t.Value, t.DrawnSize(p.Rect, scale), t.Style, t.Wrap, p.Rect.Width, p.Rect.Height);
                    break;
                case Button b when b.Label.Length > 0:
                    Check(found, b, b.Label, b.DrawnLabelSize(p.Rect, scale), FontStyle.Bold, false, p.Rect.Width - 2f * TextMetrics.ButtonMargin, p.Rect.Height);
                    break;
            }
        }
        return found;
    }

    private static void Check(List<string> found, Widget w, string value, float size, FontStyle style, bool wrap, float width, float height)
    {
        (int lines, float widest) = TextMetrics.Break(value, size, style, wrap ? width : float.PositiveInfinity, null);
        float tall = lines * size;
        if (widest <= width + Slack && tall <= height + Slack) return;
        found.Add(string.Format(CultureInfo.InvariantCulture, "{0} \"{1}\" at {2:0.#}: {3:0.#} x {4:0.#} in a box of {5:0.#} x {6:0.#}",
            PathOf(w.Owner), value.Replace("\n", "\\n"), size, widest, tall, width, height));
    }

    private static string PathOf(SceneObject o) => o.Parent == null ? o.Name : PathOf(o.Parent) + "/" + o.Name;
}
