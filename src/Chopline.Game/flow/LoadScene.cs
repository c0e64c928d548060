using System.Collections;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The transition scene: half a second later the level scene loads afresh.</summary>
public sealed class LoadScene : Behaviour
{
    protected override void Start() => StartCoroutine(ILoadScene());

    private static IEnumerator ILoadScene()
    {
        yield return Wait.Seconds(0.5f);
        SceneManager.LoadScene("S1");
    }
}
