/*
 * Checks materials, their sharing between renderers, and textures. Named material values must
 * agree with the matching typed properties, a renderer must get its own copy of a shared material
 * when Material is first read, and textures must address and wrap their pixels as expected.
 */
using System.Numerics;

namespace Chopline.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void NamedProperties_RoundTrip_AndMapToBaseProperties()
    {
        var m = new Material();
        var red = new Color(1f, 0f, 0f, 0.5f);

        // Names such as _Color and _MainTex reach the typed properties, while the others are only
        // kept under their name. The alpha of 0.5 is what makes the material transparent.
        m.SetColor("_Color", red);
        m.SetTextureOffset("_MainTex", new Vector2(0f, 2.5f));
        m.SetTextureScale("_MainTex", new Vector2(1f, 4f));
        m.SetColor("_EmissionColor", Color.Green);
        m.SetTextureOffset("_DetailTex", new Vector2(3f, 0f));
        m.SetFloat("_Glossiness", 0.3f);

        Assert.Equal(red, m.Color);
        Assert.Equal(red, m.GetColor("_Color"));
        Assert.True(m.IsTransparent);
        Assert.Equal(new Vector2(0f, 2.5f), m.MainTextureOffset);
        Assert.Equal(new Vector2(0f, 2.5f), m.GetTextureOffset("_MainTex"));
        Assert.Equal(new Vector2(1f, 4f), m.MainTextureScale);
        Assert.Equal(Color.Green, m.GetColor("_EmissionColor"));
        Assert.Equal(new Vector2(3f, 0f), m.GetTextureOffset("_DetailTex"));
        // Only the offset was set for this name, so its scale must still be one and not zero.
        Assert.Equal(Vector2.One, m.GetTextureScale("_DetailTex"));
        Assert.Equal(0.3f, m.GetFloat("_Glossiness"));
        Assert.Equal(0f, m.GetFloat("_Missing"));
        Assert.Equal(default, m.GetColor("_Missing"));
    }

    [Fact]
    public void RendererMaterial_FirstRead_CopiesSharedSoOthersAreUntouched()
    {
        _ = new TestGame();
        var shared = new Material(Color.White, "Cube");
        shared.SetFloat("_Value", 2f);
        var a = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, "a", material: shared);
        var b = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, "b", material: shared);

        // Reading Material swaps in the copy before the colour is set, so the write lands on the
        // copy. From then on SharedMaterial returns that copy too.
        a.Material.Color = Color.Red;

        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.NotSame(shared, a.SharedMaterial);
        Assert.Same(a.Material, a.SharedMaterial);
        Assert.Equal(Color.Red, a.SharedMaterial!.Color);
        Assert.Equal(2f, a.Material.GetFloat("_Value"));
    }

    [Fact]
    public void Texture_PixelsRowZeroIsBottom_SampleWraps()
    {
        var stripes = Texture.Procedural(TextureKind.Stripes, Color.Red, Color.Blue, count: 1, size: 8);
        Assert.Equal(Color.Red, stripes.GetPixel(0, 0));
        Assert.Equal(Color.Blue, stripes.GetPixel(0, 7));
        // V of -0.1 wraps to 0.9, and 0.9 * 8 = 7.2 falls in row 7, which is blue. Clamping would
        // give row 0, which is red.
        Assert.Equal(Color.Blue, stripes.Sample(new Vector2(0.2f, -0.1f)));

        var palette = new Texture(2, 1, [Color.Green, Color.Yellow]);
        // U of 0.75 over two pixels is 1.5, so the second pixel is read.
        Assert.Equal(Color.Yellow, palette.Sample(new Vector2(0.75f, 0f)));
        var before = palette.Version;
        palette.SetPixel(1, 0, Color.Black);
        Assert.True(palette.Version > before);
        Assert.Equal(Color.Black, palette.GetPixel(1, 0));
    }
}
