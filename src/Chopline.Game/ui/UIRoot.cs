using System.Globalization;
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// The persistent root of all screen UI: opens, finds and closes panels by class, gives each its own canvas
/// with a sorting order, and formats the numbers every panel shows.
/// </summary>
public sealed class UIRoot : Behaviour
{
    public static UIRoot? Inst { get; private set; }

    public Camera UICamera = null!;
    public RectTransform Root = null!;
    public readonly List<BasePanel> m_currentUI = new();
    public int currentUILayer;

    /// <summary>
    /// Layers handed out by the counter stay below this; the fixed ones (the free-roam back button at 50, the
    /// offline offer at 90, the tutorial at 98, the lifted top bar at 999, loading at 1000, the video at
    /// 1100) lie at or above it.
    /// </summary>
    public const int CountedLayerLimit = 50;

    public static readonly string[] units = BuildUnits();

    protected override void Awake()
    {
        Inst = this;
        Objects.DontDestroyOnLoad(GameObject);
        UICamera = Transform.FindRequired("UICamera").GetComponent<Camera>()!;
        Root = Transform.FindRequired("Root").GetComponent<RectTransform>()!;
    }

    protected override void OnDestroy()
    {
        if (Inst == this) Inst = null;
    }

    public void Init()
    {
    }

    public T Add<T>() where T : BasePanel
    {
        foreach (var open in m_currentUI)
        {
            if (open.GetType() != typeof(T)) continue;
            open.Show();
            return (T)open;
        }
        var path = "UI/" + typeof(T).Name;
        var template = Resources.Load(path) ?? throw new InvalidOperationException($"no panel template at \"{path}\"");
        var go = template.Instantiate();
        var panel = go.GetComponent<T>() ?? throw new InvalidOperationException($"template \"{path}\" has no {typeof(T).Name}");
        var layer = panel.GetCurrentSortLayer();
        if (layer == -1)
        {
            layer = NextCountedLayer();
            panel.SetCurrentSortLayer(layer);
        }
        AddToRoot(go);
        AddCanvas(go, layer);
        m_currentUI.Add(panel);
        panel.Init();
        panel.Show();
        return panel;
    }

    /// <summary>
    /// The counter's next layer. It starts again from the bottom when no counted panel is open, and packs the
    /// open ones down in their opening order before it would reach the fixed layers, so a panel opened
    /// later still sorts above one opened earlier and the fixed layers stay on top in a long session.
    /// </summary>
    private int NextCountedLayer()
    {
        var counted = OpenCountedPanels();
        if (counted.Count == 0) currentUILayer = 0;
        else if (currentUILayer + 2 >= CountedLayerLimit)
        {
            currentUILayer = 0;
            foreach (var open in counted)
            {
                currentUILayer += 2;
                MovePanelLayer(open, currentUILayer);
            }
        }
        currentUILayer += 2;
        return currentUILayer;
    }

    private List<BasePanel> OpenCountedPanels()
    {
        var counted = new List<BasePanel>();
        foreach (var open in m_currentUI)
        {
            var layer = open.GetCurrentSortLayer();
            if (!open.IsDestroyed && layer is >= 0 and < CountedLayerLimit) counted.Add(open);
        }
        return counted;
    }

    /// <summary>Nested canvases that sort just above their panel (the main panel's top bar) move with it; ones lifted to a fixed layer stay.</summary>
    private static void MovePanelLayer(BasePanel panel, int layer)
    {
        var old = panel.GetCurrentSortLayer();
        var own = panel.GetComponent<Canvas>();
        foreach (var nested in panel.GameObject.GetComponentsInChildren<Canvas>(includeInactive: true))
        {
            if (nested != own && nested.SortingOrder >= old && nested.SortingOrder <= old + 1)
                nested.SortingOrder += layer - old;
        }
        panel.SetCurrentSortLayer(layer);
    }

    public T? Get<T>() where T : BasePanel
    {
        foreach (var open in m_currentUI)
            if (open.GetType() == typeof(T)) return (T)open;
        return null;
    }

    public void Close<T>() where T : BasePanel
    {
        var index = m_currentUI.FindIndex(p => p.GetType() == typeof(T));
        if (index < 0) return;
        var panel = m_currentUI[index];
        m_currentUI.RemoveAt(index);
        panel.Destroy();
        if (ChackIsMainPanel())
        {
            EvtDispatcher.Trigger(Events.OnBackMainPanel);
            Log.Info("Back!");
        }
    }

    public bool ChackIsMainPanel()
    {
        if (GameContral.Inst == null) return false;
        if (m_currentUI.Count == 1) return m_currentUI[0] is MainPanel;
        return m_currentUI.Count == 2 && m_currentUI[1] is TutorialPanel;
    }

    public void AddCanvas(GameObject go, int layer)
    {
        var canvas = go.GetComponent<Canvas>() ?? go.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpace;
        canvas.WorldCamera = UICamera;
        canvas.OverrideSorting = true;
        canvas.SortingOrder = layer;
        var raycaster = go.GetComponent<UIGraphicRaycaster>() ?? go.AddComponent<UIGraphicRaycaster>();
        raycaster.SetLayerMask(LayerMask.GetMask("UI"));
        raycaster.IgnoreReversedGraphics = false;
    }

    public void AddToRoot(GameObject go)
    {
        var rect = go.GetComponent<RectTransform>();
        var offsetMin = rect?.OffsetMin ?? Vector2.Zero;
        var offsetMax = rect?.OffsetMax ?? Vector2.Zero;
        go.Transform.SetParent(Root.Transform);
        go.Layer = GameObject.Layer;
        if (rect != null)
        {
            rect.OffsetMin = offsetMin;
            rect.OffsetMax = offsetMax;
        }
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalScale = Vector3.One;
    }

    public Vector3 GetUIPos(Vector3 worldPosition) => GetUIPos(worldPosition, Camera.Main);

    /// <summary>The point on the UI plane over a world point, or the screen point when the view misses the plane.</summary>
    public Vector3 GetUIPos(Vector3 worldPosition, Camera? camera)
    {
        if (camera == null) return worldPosition;
        var screen = camera.WorldToScreenPoint(worldPosition);
        return RectTransformUtility.ScreenPointToWorldPointInRectangle(Root, new Vector2(screen.X, screen.Y), UICamera, out var onPlane)
            ? onPlane
            : screen;
    }

    public Vector2 ScreenToUIPos(Vector2 screenPosition)
    {
        var rect = GetComponent<RectTransform>() ?? Root;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screenPosition, UICamera, out var local);
        return local;
    }

    /// <summary>Short number text: whole or one-decimal below 1000, else two decimals and a magnitude suffix.</summary>
    public static string GetNumStr(double num, int index = 0)
    {
        if (num < 1000)
        {
            // Adding zero turns a negative zero into zero, so a small loss does not read "-0".
            var rounded = Math.Round(num, index == 1 ? 1 : 0, MidpointRounding.AwayFromZero) + 0.0;
            return rounded.ToString(index == 1 ? "0.0" : "0", CultureInfo.InvariantCulture);
        }
        var i = 0;
        // Past the last suffix the number keeps growing in front of it instead of losing its unit.
        while (num >= 1000 && i < units.Length - 1)
        {
            num /= 1000;
            i++;
        }
        var suffix = units[i];
        return string.Format(CultureInfo.InvariantCulture, "{0}{1}", num.ToString(".00", CultureInfo.InvariantCulture), suffix);
    }

    public static string GetTimeStr(float s, bool remainMS)
    {
        var days = (int)(s / 86400);
        s -= days * 86400;
        var hours = (int)(s / 3600);
        s -= hours * 3600;
        var minutes = (int)(s / 60);
        var seconds = s - minutes * 60;
        var text = "";
        if (days > 0) text += days.ToString("00", CultureInfo.InvariantCulture) + ":";
        if (days > 0 || hours > 0) text += hours.ToString("00", CultureInfo.InvariantCulture) + ":";
        text += minutes.ToString("00", CultureInfo.InvariantCulture) + ":";
        text += remainMS
            ? Math.Round(seconds, MidpointRounding.AwayFromZero).ToString("00:00", CultureInfo.InvariantCulture)
            : Math.Round(seconds, MidpointRounding.AwayFromZero).ToString("00", CultureInfo.InvariantCulture);
        return text;
    }

    private static string[] BuildUnits()
    {
        var list = new List<string> { "", "K", "m", "b", "t" };
        for (var c = 'a'; c <= 'z'; c++) list.Add("a" + c);
        for (var c = 'a'; c <= 'z'; c++) list.Add("b" + c);
        return list.ToArray();
    }
}
