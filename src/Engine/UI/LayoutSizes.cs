namespace KelvGames.Engine;

/// <summary>The sizes layout groups and size fitters read from elements.</summary>
internal static class LayoutSizes
{
    /// <summary>
    /// The size an element would like along an axis: a layout element's setting first, else the largest of what its
    /// layout group, text and sprite ask for (0 when nothing does).
    /// </summary>
    public static float Preferred(RectTransform rt, int axis)
    {
        var components = rt.GameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutElement { Enabled: true, IsDestroyed: false } element)
            {
                var v = axis == 0 ? element.PreferredWidth : element.PreferredHeight;
                if (v >= 0f)
                {
                    return v;
                }
            }
        }

        var result = 0f;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case LayoutGroup { Enabled: true, IsDestroyed: false } group:
                    result = MathF.Max(result, group.GetPreferredSize(axis));
                    break;
                case Text { Enabled: true, IsDestroyed: false } text:
                    result = MathF.Max(result, axis == 0 ? text.PreferredWidth : text.PreferredHeight);
                    break;
                case Image { Enabled: true, IsDestroyed: false, Sprite: { } sprite }:
                    result = MathF.Max(result, axis == 0 ? sprite.Region.Width : sprite.Region.Height);
                    break;
            }
        }

        return result;
    }

    /// <summary>An active interface child that takes part in its parent's layout.</summary>
    public static bool IsLayoutChild(Transform child, out RectTransform rt)
    {
        rt = null!;
        if (child is not RectTransform r || child.IsDestroyed || !child.GameObject.ActiveSelf)
        {
            return false;
        }

        var components = child.GameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutElement { Enabled: true, IsDestroyed: false, IgnoreLayout: true })
            {
                return false;
            }
        }

        rt = r;
        return true;
    }
}
