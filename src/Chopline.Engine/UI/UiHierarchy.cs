namespace Chopline.Engine;

/// <summary>Walks up the scene tree for the UI components that govern an object, without allocating.</summary>
internal static class UiHierarchy
{
    /// <summary>The nearest live canvas on this object or an ancestor.</summary>
    public static Canvas? FindCanvas(Transform? from)
    {
        for (var t = from; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Canvas { IsActiveAndEnabled: true } c) return c;
        }
        return null;
    }

    /// <summary>The object nearest to (or at) the start whose live behaviours handle T.</summary>
    public static GameObject? FindHandler<T>(GameObject? from) where T : class
    {
        for (var t = from?.Transform; t != null; t = t.Parent)
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    public static bool HasHandler<T>(GameObject go) where T : class
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T && components[i] is Behaviour { IsActiveAndEnabled: true }) return true;
        return false;
    }

    public static Selectable? FindSelectable(GameObject? from)
    {
        for (var t = from?.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Selectable { IsActiveAndEnabled: true } s) return s;
        }
        return null;
    }

    /// <summary>Whether every canvas group above (and on) the object allows interaction.</summary>
    public static bool GroupsAllowInteraction(Transform from)
    {
        for (var t = from; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { IsActiveAndEnabled: true } g) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }

    /// <summary>The combined alpha and raycast blocking of the groups above (and on) the object.</summary>
    public static (float Alpha, bool Blocks) GroupState(Transform? from)
    {
        var alpha = 1f;
        var blocks = true;
        for (var t = from; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            var stop = false;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { IsActiveAndEnabled: true } g) continue;
                alpha *= g.Alpha;
                blocks &= g.BlocksRaycasts;
                stop |= g.IgnoreParentGroups;
            }
            if (stop) break;
        }
        return (alpha, blocks);
    }
}
