using Chopline.Engine;

namespace Chopline.Game;

/// <summary>Development entry: forces a map number and restarts from the boot scene.</summary>
public sealed class SwitchScene : Behaviour
{
    public int SelectLv = 1;

    protected override void Start()
    {
        DataContral.TestLv = SelectLv;
        SceneManager.LoadScene("S0");
    }
}
