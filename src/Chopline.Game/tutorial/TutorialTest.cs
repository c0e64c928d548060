using Chopline.Engine;

namespace Chopline.Game;

/// <summary>A development check that a button on a tutorial template reacts.</summary>
public sealed class TutorialTest : Behaviour
{
    private Button? m_Button;

    protected override void Start()
    {
        m_Button = GetComponent<Button>();
        m_Button?.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => m_Button?.OnClick.RemoveListener(OnClick);

    private static void OnClick() => Log.Info("11111");
}
