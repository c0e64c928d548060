using System.Globalization;
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>A cube of a cutting group: a blade touching it wears its hit points down; destroyed, it pays.</summary>
public class BaseCube : Behaviour
{
    public const float FullHP = 10f;
    public const string DestroyEffect = "CubeDestroy";

    public float HP;

    private bool m_Destroyed;

    // The blade's wear runs from the frame it touches (once as it touches, then every frame) until it
    // leaves, counted here rather than in a routine, which would be new objects for every touch.
    private bool m_Hurting;
    private float m_HurtPower;

    protected override void Awake()
    {
        HP = FullHP;
        // Read once while the level builds: the first read of a texture's pixels paints them all.
        GetColor();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var hand = other.GetComponentInParent<CuttingHand>();
        if (hand == null) return;
        m_Hurting = true;
        m_HurtPower = hand.Power;
        Hurt();
    }

    protected override void Update()
    {
        if (m_Hurting) Hurt();
    }

    // Taken out of play (its group hidden), the cube stops wearing down, as a routine on it would stop.
    protected override void OnDisable() => m_Hurting = false;

    // Only a blade leaving ends the cutting: the runner's own body brushing in and out of the cube would
    // otherwise stop the damage while the blade still rests in it, and the run would wait for ever.
    protected override void OnTriggerExit(Collider other)
    {
        if (other.IsDestroyed || other.GetComponentInParent<CuttingHand>() != null) m_Hurting = false;
    }

    private void Hurt()
    {
        HP -= m_HurtPower * Time.DeltaTime;
        if (HP >= 0f) return;
        m_Hurting = false;
        Destroy();
    }

    public void Active()
    {
        GetComponentInParent<Group>()?.RemoveCube(this);
        Destroy();
    }

    public void Destroy()
    {
        // Two blades in one frame must not pay for one cube twice.
        if (m_Destroyed) return;
        m_Destroyed = true;
        GetComponentInParent<Group>()?.RemoveCube(this);
        var effect = VFX.GetResources(DestroyEffect);
        if (effect != null)
        {
            effect.Position = Transform.Position;
            var color = GetColor();
            var emitter = effect.GetComponentInChildren<ParticleEmitter>();
            if (emitter != null) emitter.StartColor = color;
            effect.GetComponentInChildren<Renderer>()?.Material.SetColor(Material.ColorProperty, color);
        }
        Destroy(GameObject);
        Pay();
    }

    /// <summary>The colour of the cube's texture at its mesh's first texture coordinate; its material colour without a texture.</summary>
    public Color GetColor()
    {
        var renderer = GetComponent<MeshRenderer>();
        var material = renderer?.SharedMaterial;
        if (material == null) return Color.White;
        var texture = material.GetTexture(Material.MainTextureProperty);
        var uvs = renderer!.Mesh?.Uvs;
        if (texture == null || uvs == null || uvs.Length == 0) return material.Color;
        var x = Math.Clamp((int)(uvs[0].X * texture.Width), 0, texture.Width - 1);
        var y = Math.Clamp((int)(uvs[0].Y * texture.Height), 0, texture.Height - 1);
        return texture.GetPixel(x, y);
    }

    // A sign and any decimal made from a float.
    public const int RewardRoom = 40;

    private void Pay()
    {
        var reward = BasePerson.Reward();
        var root = UIRoot.Inst;
        if (root == null) return;
        var tip = VFX.GetResources("MeatTip", root.Root.Transform);
        if (tip != null)
        {
            var text = tip.Find("Tip/Text")?.GetComponent<Text>();
            // Written into the tip's own characters rather than a new string per cube.
            text?.SetChars('+', (decimal)reward);
            tip.LocalScale = Vector3.One;
            BasePerson.RaiseTip(root, tip);
            tip.Position = root.GetUIPos(Transform.Position);
        }
        root.Get<MainPanel>()?.SetMoney(reward);
    }
}
