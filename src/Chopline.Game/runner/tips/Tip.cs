using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>A floating reward tip: pops to <see cref="Scale"/>, rises to <see cref="LocalH"/> and fades, every time it is spawned.</summary>
public sealed class Tip : Behaviour
{
    public Transform? TipTra;
    public readonly List<Image> AllImages = new();
    public readonly List<Text> AllTexts = new();
    public float LocalH = 1f;
    public float Scale = 1f;
    public Sequence? sequence;

    protected override void Awake()
    {
        TipTra = Transform.Find("Tip");
        if (TipTra == null) return;
        AllImages.AddRange(TipTra.GetComponentsInChildren<Image>(includeInactive: true));
        AllTexts.AddRange(TipTra.GetComponentsInChildren<Text>(includeInactive: true));
        // Built once, when the pool builds the tip with the level, and played again on every spawn.
        var tip = TipTra;
        var s = Tweens.Sequence();
        s.Insert(0f, tip.Scale(Scale, 0.3f));
        s.Insert(0.18f, tip.LocalMoveY(LocalH, 0.6f));
        foreach (var image in AllImages)
        {
            var target = image;
            s.Insert(0.6f, Tweens.Fade(() => target.Color, c => target.Color = c, 0f, 0.6f));
        }
        foreach (var text in AllTexts)
        {
            var target = text;
            s.Insert(0.6f, Tweens.Fade(() => target.Color, c => target.Color = c, 0f, 0.6f));
        }
        sequence = s.SetLoops(1).Parked();
    }

    protected override void OnEnable()
    {
        if (TipTra == null) return;
        var tip = TipTra;
        tip.LocalPosition = Vector3.Zero;
        tip.LocalScale = Vector3.Zero;
        foreach (var image in AllImages) image.Color = image.Color.WithAlpha(1f);
        foreach (var text in AllTexts) text.Color = text.Color.WithAlpha(1f);
        sequence?.Restart();
    }
}
