/*
 * Checks two rules of Material: reading MeshRenderer.Material gives that renderer its own copy
 * while SharedMaterial is common until then, and a colour's alpha or a flag decides the
 * transparent pass.
 */
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class MaterialTests : EngineTest
{
    [Fact]
    public void Recolouring_one_instance_leaves_the_shared_material_and_copies_alone()
    {
        var paint = new Material("paint") { Color = Color.White };
        MeshRenderer? a = null, b = null;
        LoadScene("cars", _ =>
        {
            var car = new GameObject("car");
            car.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Box(1, 1, 1);
            a = car.AddComponent<MeshRenderer>();
            a.SharedMaterial = paint;
            b = EngineObject.Instantiate(car).GetComponent<MeshRenderer>();
        });
        // Reading Material swaps in a private copy for a, so the write can't reach paint, which b
        // still holds.
        a!.Material!.Color = Color.Red;
        Assert.Equal(Color.White, paint.Color);
        Assert.Same(paint, b!.SharedMaterial);
        b.Material!.Color = Color.Blue;
        Assert.Equal(Color.Red, a.Material.Color);
        Assert.Same(a.Material, a.SharedMaterial);
    }

    /// <summary>
    /// Either cause is enough: alpha 0.4 with the flag off is transparent, and so is alpha 1 with
    /// the flag on.
    /// </summary>
    [Theory]
    [InlineData(1f, false, false)]
    [InlineData(0.4f, false, true)]
    [InlineData(1f, true, true)]
    public void Alpha_or_the_flag_sends_a_material_to_the_transparent_pass(float alpha, bool flag, bool transparent)
    {
        Assert.Equal(transparent, new Material { Color = Color.White.WithAlpha(alpha), Transparent = flag }.IsTransparent);
    }
}
