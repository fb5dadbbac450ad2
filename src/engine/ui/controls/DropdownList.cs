/*
 * Copies the template beside itself, repeats its toggle for each option, then fits, shows and
 * places the copy. The check against the screen's lower edge has to follow the sizing, because it
 * depends on the final height.
 */
namespace Engine.UI;

/// <summary>Builds the popup of a <see cref="Dropdown"/>.</summary>
internal static class DropdownList
{
    public static SceneObject Create(RectTransform template, List<string> options, int chosen, Action<int> choose)
    {
        var list = template.SceneObject.Copy(template.Parent);
        list.Name = "Dropdown List";
        var item = list.GetComponentInChildren<Toggle>(includeInactive: true)!.RectTransform;
        var (rect, content) = ((RectTransform)list.Transform, (RectTransform)item.Parent!);
        var itemHeight = item.Rect.Height;

        // What the content has beyond one item is halved. A content of 28 with an item of 20 gives
        // 4, so three options take 68 and start at 4, 24 and 44.
        var padding = content == rect ? 0 : Math.Max(0, content.Rect.Height - itemHeight) / 2;
        content.SetSize(1, options.Count * itemHeight + 2 * padding);
        for (var option = 0; option < options.Count; option++)
            AddItem(item, option).Place(1, padding + option * itemHeight, itemHeight);
        // Only now, since each item is copied from this one.
        item.SceneObject.DestroyNow();

        // A parent 150 high around a content of 68 shortens the list by 82; a longer content
        // leaves it as it is.
        var spare = ((RectTransform)content.Parent!).Rect.Height - content.Rect.Height;
        if (content != rect && spare > 0)
            rect.SetSize(1, rect.Rect.Height - spare);
        list.SetActive(true);
        OpenUpwardsIfCutOff(rect);
        // The first option gives 1 and the last 0; Max avoids dividing by zero for a single
        // option.
        if (list.GetComponent<ScrollView>() is { } scroll)
            scroll.VerticalNormalizedPosition = 1 - (float)chosen / Math.Max(1, options.Count - 1);
        return list;

        RectTransform AddItem(RectTransform model, int option)
        {
            var copy = model.SceneObject.Copy(content);
            copy.Name = $"Item {option}";
            copy.SetActive(true);
            copy.GetComponentInChildren<TextGraphic>(includeInactive: true)?.Text = options[option];
            var toggle = copy.GetComponent<Toggle>()!;
            // Set before the listener is added, or marking the chosen item would itself count as a
            // choice.
            toggle.IsOn = option == chosen;
            toggle.OnValueChanged.AddListener(_ => choose(option));
            return toggle.RectTransform;
        }
    }

    private static void OpenUpwardsIfCutOff(RectTransform list)
    {
        var camera = list.GetComponentInParent<Canvas>()?.EventCamera;
        if (RectUtility.WorldToScreenPoint(camera, list.LocalToWorld(list.Rect.Min)).Y >= 0)
            return;

        // Mirrors the list vertically. The anchors trade places so that the lower stays first: 0
        // and 0.25 become 0.75 and 1.
        list.SetAnchors(1, 1 - list.AnchorMax.Y, 1 - list.AnchorMin.Y);
        list.Pivot = list.Pivot with { Y = 1 - list.Pivot.Y };
        list.AnchoredPosition = list.AnchoredPosition with { Y = -list.AnchoredPosition.Y };
    }
}
