using Chopline.Engine;

namespace Chopline.Game;

/// <summary>A whole-screen UI layer opened, found and closed by its class through <see cref="UIRoot"/>.</summary>
public class BasePanel : Behaviour
{
    /// <summary>Sorting order of the panel's canvas; -1 until chosen, so that <see cref="UIRoot.Add{T}"/> assigns one.</summary>
    public int currentSortLayer = -1;

    public virtual int GetCurrentSortLayer() => currentSortLayer;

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

    /// <summary>Runs just before the panel is destroyed: panels drop their listeners here.</summary>
    public virtual void Close()
    {
    }

    public void Destroy()
    {
        Close();
        Objects.Destroy(GameObject);
    }

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);
}
