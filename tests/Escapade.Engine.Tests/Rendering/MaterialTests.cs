/*
 * Checks how materials store their properties and how renderers choose which material to draw
 * with. The first half works on bare Material objects: aliased names, defaults, transparency and
 * copying. The second half builds boxes through RenderWorld and follows SharedMaterial, which
 * comes from the renderer's authored fields unless code has set a material or asked for the
 * renderer's own through Material.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Rendering;

namespace Escapade.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void Color_and_base_color_are_one_slot_as_are_main_tex_and_base_map()
    {
        var material = new Material();
        var texture = Texture.Checker(Color.White, Color.Black);

        // Written under one name and read back under the other, which works only if both names
        // lead to the same stored value.
        material.SetColor("_BaseColor", Color.Red);
        material.SetTexture("_BaseMap", texture);

        Assert.Equal(Color.Red, material.GetColor("_Color"));
        Assert.Equal(Color.Red, material.Color);
        Assert.Same(texture, material.GetTexture("_MainTex"));
    }

    [Fact]
    public void Texture_offset_and_tiling_are_kept_apart_for_scrolling()
    {
        var material = new Material();

        material.SetTextureScale("_MainTex", new Vector2(4, 2));
        material.MainTextureOffset = new Vector2(0.25f, 0.5f);

        Assert.Equal(new Vector2(4, 2), material.MainTextureScale);
        Assert.Equal(new Vector2(0.25f, 0.5f), material.GetTextureOffset("_MainTex"));
        // A texture slot that was never given a scale reads as one, not zero, and is not affected
        // by the scale set on the main texture.
        Assert.Equal(Vector2.One, material.GetTextureScale("_DetailTex"));
    }

    [Fact]
    public void Unknown_properties_read_as_empty_and_are_not_reported_as_present()
    {
        var material = new Material();

        Assert.False(material.HasProperty("_Nope"));
        // Reading an unknown name returns a clear colour or 0 instead of throwing, so HasProperty
        // is the way to tell a missing value from a stored zero.
        Assert.Equal(Color.Clear, material.GetColor("_Nope"));
        Assert.Equal(0f, material.GetFloat("_Nope"));
        Assert.True(material.HasProperty("_UseAlwayShow"));
        Assert.True(material.HasProperty("_BaseColor"));
    }

    /// <summary>
    /// Any one of surface, queue or alpha is enough to make a material transparent. The 'back to'
    /// rows show that the answer follows the current values: undoing the change, with -1 for the
    /// queue, makes the material opaque again.
    /// </summary>
    public static TheoryData<string, Action<Material>, bool> Modes => new()
    {
        { "fresh", _ => { }, false },
        { "surface 1", m => m.SetFloat("_Surface", 1f), true },
        { "surface back to 0", m => { m.SetFloat("_Surface", 1f); m.SetFloat("_Surface", 0f); }, false },
        { "queue 3000", m => m.RenderQueue = 3000, true },
        { "queue back to shader default", m => { m.RenderQueue = 3000; m.RenderQueue = -1; }, false },
        { "alpha below one", m => m.Color = Color.White.WithAlpha(0.5f), true },
        { "see-through setting of a skin", m => { m.SetColor("_BaseColor", Color.Red.WithAlpha(0.51f)); m.SetFloat("_Surface", 1); m.RenderQueue = 3000; }, true },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Transparency_follows_mode_queue_and_alpha(string setup, Action<Material> apply, bool transparent)
    {
        var material = new Material();
        apply(material);
        // The label is passed as the failure message, so a failing row can be told from the
        // others.
        Assert.True(material.IsTransparent == transparent, setup);
    }

    [Fact]
    public void A_copy_changes_apart_from_its_source()
    {
        var source = new Material();
        source.SetColor("_EmissionColor", Color.Yellow);
        source.EnableKeyword("_ALPHAPREMULTIPLY_ON");

        // The copy starts with the source's values. Changing a colour and a keyword on it covers
        // both kinds of state, since sharing either one would show up in the source.
        var copy = new Material(source);
        copy.SetColor("_EmissionColor", Color.Blue);
        copy.DisableKeyword("_ALPHAPREMULTIPLY_ON");

        Assert.Equal(Color.Yellow, source.GetColor("_EmissionColor"));
        Assert.True(source.IsKeywordEnabled("_ALPHAPREMULTIPLY_ON"));
        Assert.False(copy.IsKeywordEnabled("_ALPHAPREMULTIPLY_ON"));
    }

    [Fact]
    public void Renderers_of_one_authored_look_share_a_material_until_one_takes_its_own()
    {
        RenderWorld.Create();
        var a = RenderWorld.Box("a", Vector3.Zero, Vector3.One, Color.Red);
        var b = RenderWorld.Box("b", Vector3.One, Vector3.One, Color.Red);
        var c = RenderWorld.Box("c", Vector3.One, Vector3.One, Color.Blue);

        // Sharing depends on the look and not on the place: a and b differ in position but are
        // both red, while c differs in colour.
        Assert.Same(a.SharedMaterial, b.SharedMaterial);
        Assert.NotSame(a.SharedMaterial, c.SharedMaterial);

        // Reading Material gives this renderer a material of its own, which SharedMaterial then
        // returns as well. Without that split, turning a green would also recolour b.
        a.Material.Color = Color.Green;

        Assert.Equal(Color.Green, a.SharedMaterial.Color);
        Assert.Equal(Color.Red, b.SharedMaterial.Color);
        // A second read must return the same object. A new copy on each read would lose earlier
        // changes.
        Assert.Same(a.Material, a.Material);
    }

    [Fact]
    public void Changing_an_authored_field_redraws_with_a_matching_material()
    {
        RenderWorld.Create();
        var renderer = RenderWorld.Box("a", Vector3.Zero, Vector3.One, Color.Red);

        // Only the renderer's fields are assigned. The material read afterwards must reflect both
        // changes, with no call in between to refresh it.
        renderer.color = Color.Blue;
        renderer.seeThroughWalls = true;

        Assert.Equal(Color.Blue, renderer.SharedMaterial.Color);
        Assert.True(renderer.SharedMaterial.SeesThroughWalls);
    }

    [Fact]
    public void A_shared_material_set_by_code_wins_over_the_authored_fields_until_cleared()
    {
        RenderWorld.Create();
        var renderer = RenderWorld.Box("a", Vector3.Zero, Vector3.One, Color.Red);
        var glass = new Material("Glass") { Mode = RenderMode.Transparent };

        renderer.SetSharedMaterial(glass);
        Assert.Same(glass, renderer.SharedMaterial);

        // Null removes the override instead of leaving the renderer without a material, so the
        // authored red returns.
        renderer.SetSharedMaterial(null);
        Assert.Equal(Color.Red, renderer.SharedMaterial.Color);
    }
}
