using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>Wanders: moves to a random point of the cube [-Value, Value]^3 and, on arrival, picks the next.</summary>
public sealed class RandomMovePoint : Behaviour
{
    public float Value = 5f;

    protected override void OnEnable() => MoveNext();

    protected override void OnDisable() => Tweens.Kill(Transform);

    protected override void OnDestroy() => Tweens.Kill(Transform);

    private void MoveNext()
    {
        var target = new Vector3(Rng.Range(-Value, Value), Rng.Range(-Value, Value), Rng.Range(-Value, Value));
        Transform.LocalMove(target, Rng.Range(1f, 2f)).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (IsActiveAndEnabled) MoveNext();
        });
    }
}
