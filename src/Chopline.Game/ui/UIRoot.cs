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
    // Room for every kind of panel at once, so opening and closing panels in play never grows a list.
    private const int PanelKinds = 16;

    public readonly List<BasePanel> m_currentUI = new(PanelKinds);
    private readonly List<BasePanel> m_Kept = new(PanelKinds);
    private readonly List<BasePanel> m_Counted = new(PanelKinds);
    public int currentUILayer;

    /// <summary>
    /// Layers handed out by the counter stay below this; the fixed ones (the free-roam back button at 50, the
    /// offline offer at 90, the tutorial at 98, the lifted top bar at 999, loading at 1000, the video at
    /// 1100) lie at or above it.
    /// </summary>
    public const int CountedLayerLimit = 50;

    public static readonly string[] units = BuildUnits();

    /// <summary>The texts of the whole numbers a short number text shows below 1000, so that showing one builds nothing.</summary>
    private static readonly string[] s_Whole = BuildWholeNumbers();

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
        var panel = TakeKept<T>() ?? Build<T>();
        // A kept panel takes its layer afresh, as a newly built one would.
        panel.currentSortLayer = panel.BuiltSortLayer;
        var layer = panel.GetCurrentSortLayer();
        if (layer == -1) layer = NextCountedLayer();
        panel.SetCurrentSortLayer(layer);
        m_currentUI.Add(panel);
        panel.Opens++;
        panel.IsOpen = true;
        panel.Init();
        panel.Show();
        return panel;
    }

    /// <summary>
    /// Has a panel that is kept between opens built and filled in, hidden, before it is needed (while a
    /// level is being built), so that opening it later builds nothing. An open panel is left as it is.
    /// </summary>
    public void Prepare<T>() where T : BasePanel
    {
        if (Get<T>() != null) return;
        var panel = KeptPanel<T>();
        if (panel == null)
        {
            panel = Build<T>();
            if (!panel.KeepWhenClosed)
            {
                panel.Destroy();
                throw new InvalidOperationException($"{typeof(T).Name} is not kept between opens, so it cannot be prepared");
            }
            panel.Hide();
            m_Kept.Add(panel);
        }
        panel.Prepare();
    }

    /// <summary>A kept panel of class T, hidden and not open, or null.</summary>
    public T? KeptPanel<T>() where T : BasePanel
    {
        for (var i = m_Kept.Count - 1; i >= 0; i--)
        {
            if (m_Kept[i].IsDestroyed) m_Kept.RemoveAt(i);
            else if (m_Kept[i].GetType() == typeof(T)) return (T)m_Kept[i];
        }
        return null;
    }

    private T? TakeKept<T>() where T : BasePanel
    {
        var kept = KeptPanel<T>();
        if (kept != null) m_Kept.Remove(kept);
        return kept;
    }

    /// <summary>Builds the panel from its template under the root with its own canvas; a kept one records how it was built.</summary>
    private T Build<T>() where T : BasePanel
    {
        var path = "UI/" + typeof(T).Name;
        var template = Resources.Load(path) ?? throw new InvalidOperationException($"no panel template at \"{path}\"");
        var go = template.Instantiate();
        var panel = go.GetComponent<T>() ?? throw new InvalidOperationException($"template \"{path}\" has no {typeof(T).Name}");
        panel.BuiltSortLayer = panel.GetCurrentSortLayer();
        AddToRoot(go);
        AddCanvas(go, panel.BuiltSortLayer);
        if (panel.KeepWhenClosed) panel.BuiltState = new PanelBuiltState(panel);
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
        var counted = m_Counted;
        counted.Clear();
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
        var index = -1;
        for (var i = 0; i < m_currentUI.Count && index < 0; i++)
            if (m_currentUI[i].GetType() == typeof(T)) index = i;
        if (index < 0) return;
        var panel = m_currentUI[index];
        m_currentUI.RemoveAt(index);
        if (panel.KeepWhenClosed && !panel.IsDestroyed)
        {
            panel.Park();
            m_Kept.Add(panel);
        }
        else
        {
            panel.Destroy();
        }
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
        if (index != 1 && num < 1000)
        {
            var whole = Math.Round(num, 0, MidpointRounding.AwayFromZero) + 0.0;
            if (whole >= 0 && whole < s_Whole.Length) return s_Whole[(int)whole];
        }
        Span<char> text = stackalloc char[NumTextRoom];
        var length = FormatNum(num, index, text);
        return length >= 0 ? new string(text[..length]) : FormatNumSlowly(num, index);
    }

    /// <summary>Shows <see cref="GetNumStr"/>'s text of num after prefix, building no string.</summary>
    public static void SetNumText(Text text, double num, int index = 0, string prefix = "")
    {
        ArgumentNullException.ThrowIfNull(text);
        Span<char> chars = stackalloc char[NumTextRoom];
        prefix.AsSpan().CopyTo(chars);
        var length = prefix.Length <= chars.Length / 2 ? FormatNum(num, index, chars[prefix.Length..]) : -1;
        if (length >= 0) text.SetChars(chars[..(prefix.Length + length)]);
        else text.Content = prefix + FormatNumSlowly(num, index);
    }

    // Room for the longest short number text: past the last suffix the number grows in front of it.
    private const int NumTextRoom = 256;

    /// <summary>Writes the short number text into text; the count written, or -1 when it does not fit.</summary>
    private static int FormatNum(double num, int index, Span<char> text)
    {
        if (num < 1000)
        {
            // Adding zero turns a negative zero into zero, so a small loss does not read "-0".
            var rounded = Math.Round(num, index == 1 ? 1 : 0, MidpointRounding.AwayFromZero) + 0.0;
            return rounded.TryFormat(text, out var written, index == 1 ? "0.0" : "0", CultureInfo.InvariantCulture) ? written : -1;
        }
        var i = 0;
        // Past the last suffix the number keeps growing in front of it instead of losing its unit.
        while (num >= 1000 && i < units.Length - 1)
        {
            num /= 1000;
            i++;
        }
        var suffix = units[i];
        if (!num.TryFormat(text, out var length, ".00", CultureInfo.InvariantCulture) || length + suffix.Length > text.Length) return -1;
        suffix.AsSpan().CopyTo(text[length..]);
        return length + suffix.Length;
    }

    private static string FormatNumSlowly(double num, int index)
    {
        var text = new char[1024];
        var length = FormatNum(num, index, text);
        return length >= 0 ? new string(text, 0, length) : num.ToString(CultureInfo.InvariantCulture);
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

    private static string[] BuildWholeNumbers()
    {
        var texts = new string[1001];
        for (var i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }

    /// <summary>The text of a whole number, from the table when it is small enough.</summary>
    public static string WholeNumber(int value) =>
        value >= 0 && value < s_Whole.Length ? s_Whole[value] : value.ToString(CultureInfo.InvariantCulture);

    private static string[] BuildUnits()
    {
        var list = new List<string> { "", "K", "m", "b", "t" };
        for (var c = 'a'; c <= 'z'; c++) list.Add("a" + c);
        for (var c = 'a'; c <= 'z'; c++) list.Add("b" + c);
        return list.ToArray();
    }
}
