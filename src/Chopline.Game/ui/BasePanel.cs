using Chopline.Engine;

namespace Chopline.Game;

/// <summary>A whole-screen UI layer opened, found and closed by its class through <see cref="UIRoot"/>.</summary>
public class BasePanel : Behaviour
{
    /// <summary>Sorting order of the panel's canvas; -1 until chosen, so that <see cref="UIRoot.Add{T}"/> assigns one.</summary>
    public int currentSortLayer = -1;

    public virtual int GetCurrentSortLayer() => currentSortLayer;

    /// <summary>
    /// Kept hidden under the UI root when closed and opened again, rather than destroyed and built anew:
    /// panels that open in every level. Such a panel wakes and starts once; <see cref="Init"/> runs every open.
    /// </summary>
    public virtual bool KeepWhenClosed => false;

    /// <summary>How many times the panel was opened; work it started in one open can tell it was closed since.</summary>
    public int Opens { get; internal set; }

    /// <summary>True from an open by the UI root to the close.</summary>
    public bool IsOpen { get; internal set; }

    /// <summary>The sorting layer the panel's template chose, or -1.</summary>
    internal int BuiltSortLayer { get; set; } = -1;

    internal PanelBuiltState? BuiltState { get; set; }

    public void SetCurrentSortLayer(int layer)
    {
        currentSortLayer = layer;
        var canvas = GetComponent<Canvas>();
        if (canvas != null) canvas.SortingOrder = layer;
    }

    protected override void Start()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas != null) canvas.OverrideSorting = true;
    }

    /// <summary>Called once by the UI root after the panel is placed; keeps an open tutorial drawn on top.</summary>
    public virtual void Init()
    {
        var tutorial = UIRoot.Inst?.Get<TutorialPanel>();
        if (tutorial != null && tutorial != this) tutorial.Transform.SetAsLastSibling();
    }

    public virtual void CloseBtnCB()
    {
    }

    /// <summary>Runs just before the panel is destroyed, or kept hidden for its next open: panels drop their listeners here.</summary>
    public virtual void Close()
    {
    }

    /// <summary>
    /// Fills in, hidden, what the next open will show and can be known already, so that opening it later
    /// only shows it. Called while a level is being built.
    /// </summary>
    public virtual void Prepare()
    {
    }

    /// <summary>Puts a kept panel's own state back as a freshly built one has it; its tree is put back by the UI root.</summary>
    protected internal virtual void ResetForReopen()
    {
    }

    /// <summary>Closes a kept panel without destroying it: listeners dropped, hidden, back to how it was built.</summary>
    internal void Park()
    {
        IsOpen = false;
        Close();
        Hide();
        BuiltState?.Restore(this);
        ResetForReopen();
    }

    public void Destroy()
    {
        IsOpen = false;
        Close();
        Objects.Destroy(GameObject);
    }

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);
}
