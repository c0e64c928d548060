/*
 * Reads the Money field on an Add click and passes its size to the main panel's SetMoney; the
 * button listeners are added in Init and removed in Close, so each open pairs them.
 */
using System.Globalization;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>A development panel that adds a typed-in amount of money.</summary>
public sealed class DebugPanel : BasePanel
{
    public Button CloseBtn = null!;
    public Button AddBtn = null!;
    public InputField Money = null!;
    public InputField Power = null!;
    public InputField Coin = null!;

    protected override void Awake()
    {
        CloseBtn = PanelBinding.Get<Button>(this, "Close");
        AddBtn = PanelBinding.Get<Button>(this, "Root/Add");
        Money = PanelBinding.Get<InputField>(this, "Root/Money/InputField");
        Power = PanelBinding.Get<InputField>(this, "Root/Power/InputField");
        Coin = PanelBinding.Get<InputField>(this, "Root/Coin/InputField");
    }

    public override void Init()
    {
        base.Init();
        CloseBtn.OnClick.AddListener(CloseBtnCB);
        AddBtn.OnClick.AddListener(AddBtnCB);
    }

    /// <summary>
    /// SetMoney takes a change, not a new total. Nothing happens while there is no UI root or main
    /// panel.
    /// </summary>
    public void AddBtnCB() => UIRoot.Inst?.Get<MainPanel>()?.SetMoney(GetNum(Money));

    public static float GetNum(InputField field)
    {
        ArgumentNullException.ThrowIfNull(field);
        return GetNum(field.Text);
    }

    /// <summary>The size of the typed number; 0 for empty text, text that is not a number, and infinities.</summary>
    public static float GetNum(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return 0f;
        // The invariant culture makes 1.5 read the same under any regional setting; 1,000 fails
        // because NumberStyles.Float allows no thousands separator, and gives 0 with a warning.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
        {
            Log.Warning("DebugPanel: \"" + text + "\" is not an amount");
            return 0f;
        }
        // The sign is dropped, so -250 adds 250.
        return MathF.Abs(value);
    }

    public override void CloseBtnCB() => UIRoot.Inst?.Close<DebugPanel>();

    public override void Close()
    {
        CloseBtn.OnClick.RemoveListener(CloseBtnCB);
        AddBtn.OnClick.RemoveListener(AddBtnCB);
    }
}
