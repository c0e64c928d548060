using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// A character's skin turning grey when it is thrown off. Each skin renderer's own material and its fade
/// are made with the level; when the fade plays the renderer takes that material, as reading its material
/// at that moment would have given it a copy of the shared one.
/// </summary>
public sealed class GreyFade
{
    private readonly MeshRenderer[] m_Renderers;
    private readonly Material?[] m_Shared;
    private readonly Material[] m_Own;
    private readonly Tween[] m_Fades;
    private readonly float m_Duration;

    public GreyFade(Transform character, string[] paths, float duration)
    {
        var renderers = new List<MeshRenderer>(paths.Length);
        foreach (var path in paths)
        {
            var renderer = character.Find(path)?.GetComponent<MeshRenderer>();
            if (renderer != null) renderers.Add(renderer);
        }
        m_Renderers = renderers.ToArray();
        m_Shared = new Material?[m_Renderers.Length];
        m_Own = new Material[m_Renderers.Length];
        m_Fades = new Tween[m_Renderers.Length];
        m_Duration = duration;
        for (var i = 0; i < m_Renderers.Length; i++)
        {
            var shared = m_Renderers[i].SharedMaterial;
            var own = shared == null ? new Material() : new Material(shared) { Name = shared.Name + " (Instance)" };
            m_Shared[i] = shared;
            m_Own[i] = own;
            m_Fades[i] = Fade(own, m_Renderers[i]).Parked();
        }
    }

    public void Play()
    {
        for (var i = 0; i < m_Renderers.Length; i++)
        {
            var renderer = m_Renderers[i];
            if (renderer.IsDestroyed) continue;
            // A renderer whose material was changed since the level was built fades what it has now.
            if (!ReferenceEquals(renderer.SharedMaterial, m_Shared[i]))
            {
                Fade(renderer.Material, renderer);
                continue;
            }
            renderer.Material = m_Own[i];
            m_Fades[i].Restart();
        }
    }

    private Tween Fade(Material material, MeshRenderer renderer) =>
        Tweens.Color(() => material.Color, c => material.Color = c, Soldiers.Grey, m_Duration).SetTarget(renderer);
}
