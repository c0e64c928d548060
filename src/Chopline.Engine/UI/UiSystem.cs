using System.Numerics;
using System.Runtime.InteropServices;

namespace Chopline.Engine;

/// <summary>
/// The UI of one game: keeps screen canvases over the window, hit-tests the pointer, delivers presses and
/// clicks, feeds the keyboard to a focused input field, and lists what to draw. Draw order: canvases by
/// sorting order (world-space canvases before all screen ones), then depth first through each canvas's
/// tree, parents before children and earlier siblings first. The host calls <see cref="Process"/> once a
/// frame, after Start and before Update; the backend calls <see cref="BuildDrawList"/> when it draws.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> m_Canvases = new();
    private readonly List<Canvas> m_Sorted = new();
    private readonly List<UiDrawItem> m_HitOrder = new();
    private readonly List<UiDrawItem> m_Draw = new();
    // Room for every graphic under one point of a busy screen, so a pointer over a new spot grows nothing.
    private readonly List<RaycastResult> m_Hits = new(128);
    private readonly PointerEventData m_Data = new();
    private GameObject? m_Hover;
    private GameObject? m_LastPressed;

    internal UiSystem()
    {
    }

    public static UiSystem Current => SceneRuntime.Current.Ui;

    public bool PointerOverUI { get; private set; }

    public Selectable? Selected { get; private set; }

    /// <summary>The live canvases that own a sorting order, in draw order, as of the last hit test or draw list.</summary>
    public IReadOnlyList<Canvas> SortedCanvases => m_Sorted;

    /// <summary>After a scene unload: forgets last frame's draw and hit lists, which still point at its graphics.</summary>
    internal void ForgetFrame()
    {
        m_HitOrder.Clear();
        m_Draw.Clear();
        m_Hits.Clear();
        m_Sorted.RemoveAll(static c => c.IsDestroyed);
    }

    public void Process()
    {
        PlaceCanvases();
        var position = Input.MousePosition;
        RaycastAll(position, m_Hits);
        var top = m_Hits.Count > 0 ? m_Hits[0] : default;
        PointerOverUI = top.IsValid;
        m_Hover = top.GameObject;
        m_Data.Position = position;
        m_Data.PointerCurrentRaycast = top;
        if (Input.GetMouseButtonDown(0)) PressBegan(top);
        else if (Input.GetMouseButtonUp(0)) PressEnded(top);
        if (Selected is InputField field) field.ProcessKeyboard();
        else if (Input.GetKeyDown(Key.Enter)) Submit();
    }

    /// <summary>Enter submits to the UI object the pointer last went down on, as keyboard focus follows the last press.</summary>
    private void Submit()
    {
        if (m_LastPressed == null || m_LastPressed.IsDestroyed || !m_LastPressed.ActiveInHierarchy) return;
        var target = UiHierarchy.FindHandler<ISubmitHandler>(m_LastPressed);
        if (target == null) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not (Behaviour { IsActiveAndEnabled: true } b and ISubmitHandler handler)) continue;
            try
            {
                handler.OnSubmit();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"submit of {b.GetType().Name} on \"{b.Name}\"");
            }
        }
    }

    /// <summary>Every graphic to draw this frame, bottom first. The span is valid until the next call.</summary>
    public ReadOnlySpan<UiDrawItem> BuildDrawList()
    {
        PlaceCanvases();
        BuildOrder(m_Draw);
        var items = CollectionsMarshal.AsSpan(m_Draw);
        var kept = 0;
        for (var i = 0; i < items.Length; i++)
        {
            if (UiLayout.Fill(ref items[i])) items[kept++] = items[i];
        }
        CollectionsMarshal.SetCount(m_Draw, kept);
        return CollectionsMarshal.AsSpan(m_Draw);
    }

    /// <summary>
    /// Places a world-space item from <see cref="BuildDrawList"/> as seen through <paramref name="camera"/>, for a
    /// backend that draws world canvases in the view of each camera that shows them; false when that camera
    /// does not see it.
    /// </summary>
    public static bool PlaceFor(ref UiDrawItem item, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return item.IsWorldSpace && UiLayout.Fill(ref item, camera);
    }

    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        BuildOrder(m_HitOrder);
        for (var i = m_HitOrder.Count - 1; i >= 0; i--)
        {
            var item = m_HitOrder[i];
            if (!item.BlocksRaycasts || !item.Graphic.RaycastTarget) continue;
            if (UiLayout.HitTest(item, screenPoint, out var world, out var distance))
                results.Add(new RaycastResult(item.Graphic, item.Canvas, screenPoint, world, distance, item.SortingOrder));
        }
    }

    public bool ExecuteClick(GameObject target, PointerEventData? eventData = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        return !target.IsDestroyed && Deliver(target, PointerHook.Click, eventData ?? m_Data);
    }

    internal bool IsPressing(GameObject go) =>
        m_Data.PointerPress == go && Input.GetMouseButton(0) && m_Hover != null && m_Hover.Transform.IsChildOf(go.Transform);

    internal void Register(Canvas canvas)
    {
        if (!m_Canvases.Contains(canvas)) m_Canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => m_Canvases.Remove(canvas);

    internal void Select(Selectable selectable)
    {
        if (Selected == selectable) return;
        var previous = Selected;
        Selected = selectable;
        previous?.OnDeselect();
        selectable.OnSelect();
    }

    internal void Deselect(Selectable selectable)
    {
        if (Selected != selectable) return;
        Selected = null;
        selectable.OnDeselect();
    }

    private void PressBegan(RaycastResult top)
    {
        m_Data.PressPosition = m_Data.Position;
        m_Data.PointerPressRaycast = top;
        m_Data.RawPointerPress = top.GameObject;
        m_LastPressed = top.GameObject;
        var selectable = UiHierarchy.FindSelectable(top.GameObject);
        if (selectable == null || !selectable.IsInteractable())
        {
            if (Selected != null) Deselect(Selected);
        }
        else
        {
            Select(selectable);
        }
        var press = UiHierarchy.FindHandler<IPointerDownHandler>(top.GameObject);
        m_Data.PointerPress = press ?? UiHierarchy.FindHandler<IPointerClickHandler>(top.GameObject);
        if (press != null) Deliver(press, PointerHook.Down, m_Data);
    }

    private void PressEnded(RaycastResult top)
    {
        var press = m_Data.PointerPress;
        m_Data.PointerPress = null;
        m_Data.RawPointerPress = null;
        if (press == null || press.IsDestroyed) return;
        // Up and click go to the object that took the press, so it sees them as the press's end.
        m_Data.PointerPress = press;
        Deliver(press, PointerHook.Up, m_Data);
        if (UiHierarchy.FindHandler<IPointerClickHandler>(top.GameObject) == press) Deliver(press, PointerHook.Click, m_Data);
        m_Data.PointerPress = null;
    }

    /// <summary>Sends one pointer event to every live handler of it on target; returns whether any took it.</summary>
    private static bool Deliver(GameObject target, PointerHook hook, PointerEventData data)
    {
        var ran = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsActiveAndEnabled: true } b) continue;
            try
            {
                switch (hook)
                {
                    case PointerHook.Down when b is IPointerDownHandler down:
                        ran = true;
                        down.OnPointerDown(data);
                        break;
                    case PointerHook.Up when b is IPointerUpHandler up:
                        ran = true;
                        up.OnPointerUp(data);
                        break;
                    case PointerHook.Click when b is IPointerClickHandler click:
                        ran = true;
                        click.OnPointerClick(data);
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"pointer {hook} of {b.GetType().Name} on \"{b.Name}\"");
            }
        }
        return ran;
    }

    private void PlaceCanvases()
    {
        for (var i = 0; i < m_Canvases.Count; i++) m_Canvases[i].Place();
    }

    private void BuildOrder(List<UiDrawItem> list)
    {
        list.Clear();
        m_Sorted.Clear();
        for (var i = 0; i < m_Canvases.Count; i++)
        {
            var c = m_Canvases[i];
            if (c.IsActiveAndEnabled && c.OwnsSorting) m_Sorted.Add(c);
        }
        SortCanvases();
        for (var i = 0; i < m_Sorted.Count; i++)
        {
            var canvas = m_Sorted[i];
            var (alpha, blocks) = UiHierarchy.GroupState(canvas.Transform.Parent);
            Walk(canvas.Transform, canvas, !canvas.IsScreenSpace, alpha, blocks, list, true);
        }
    }

    // Stable insertion sort: the list is short and nearly sorted from frame to frame.
    private void SortCanvases()
    {
        for (var i = 1; i < m_Sorted.Count; i++)
        {
            var item = m_Sorted[i];
            var j = i - 1;
            while (j >= 0 && Compare(m_Sorted[j], item) > 0)
            {
                m_Sorted[j + 1] = m_Sorted[j];
                j--;
            }
            m_Sorted[j + 1] = item;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        var byMode = a.IsScreenSpace.CompareTo(b.IsScreenSpace);
        return byMode != 0 ? byMode : a.SortingOrder.CompareTo(b.SortingOrder);
    }

    private static void Walk(Transform t, Canvas canvas, bool world, float alpha, bool blocks, List<UiDrawItem> list, bool isCanvasRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas { IsActiveAndEnabled: true } nested when !isCanvasRoot && nested.OverrideSorting:
                    return;
                case CanvasGroup { IsActiveAndEnabled: true } g:
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
                    break;
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
            {
                list.Add(new UiDrawItem
                {
                    Graphic = graphic,
                    Canvas = canvas,
                    SortingOrder = canvas.SortingOrder,
                    IsWorldSpace = world,
                    GroupAlpha = alpha,
                    BlocksRaycasts = blocks,
                });
            }
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i], canvas, world, alpha, blocks, list, false);
    }
}
