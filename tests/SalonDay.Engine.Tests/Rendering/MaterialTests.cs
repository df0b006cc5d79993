/*
 * Covers materials as named bags of typed properties, and the slots in which renderers hold them.
 * Most tests start from HairMaterial, which builds a fresh material on every call, and then check
 * copying, reading with defaults and the version counter. The last test works on renderers in a
 * scene and shows that slots share material instances instead of copying them.
 */
using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Tests.Rendering;

public class MaterialTests
{
    /// <summary>
    /// Shared by all the tests, so Assert.Same can tell that a material kept the very texture it
    /// was given.
    /// </summary>
    private static readonly Texture MainTex = new(2, 2, "main");
    private static readonly Texture Mask = new(2, 2, "mask");

    /// <summary>
    /// Sets eight properties that cover textures, colours, floats, an int and a vector, so a copy
    /// that dropped one kind would be noticed.
    /// </summary>
    private static Material HairMaterial()
    {
        var material = new Material("Shader Graphs/HairNew_v0.3_opaque");
        material.SetTexture("_MainTex", MainTex);
        material.SetTexture("_HairMask", Mask);
        material.SetColor("_BaseHairColor", new Color(120, 80, 40));
        material.SetColor("_MaskColor", new Color(200, 30, 90, 128));
        material.SetFloat("_Opacity", 0.5f);
        material.SetFloat("_clipVertical", 1f);
        material.SetInt("_FlowBool", 1);
        material.SetVector("Vector2_BCF7536A", new Vector4(1f, 1.1f, 1f, 0f));
        return material;
    }

    [Fact]
    public void A_copy_has_the_shader_and_every_property_and_changes_on_its_own()
    {
        var source = HairMaterial();

        var copy = new Material(source);

        Assert.Equal(source.Shader, copy.Shader);
        Assert.Equal(source.PropertyCount, copy.PropertyCount);
        Assert.Same(MainTex, copy.GetTexture("_MainTex"));
        Assert.Same(Mask, copy.GetTexture("_HairMask"));
        Assert.Equal(new Color(120, 80, 40), copy.GetColor("_BaseHairColor"));
        Assert.Equal(new Color(200, 30, 90, 128), copy.GetColor("_MaskColor"));
        Assert.Equal(0.5f, copy.GetFloat("_Opacity"));
        Assert.Equal(1f, copy.GetFloat("_clipVertical"));
        Assert.Equal(1, copy.GetInt("_FlowBool"));
        Assert.Equal(new Vector4(1f, 1.1f, 1f, 0f), copy.GetVector("Vector2_BCF7536A"));

        // Changing a float, a texture and the shader on the copy must leave the source as it was,
        // so the two cannot share property storage. The textures themselves are shared.
        copy.SetFloat("_Opacity", 1f);
        copy.SetTexture("_HairMask", null);
        copy.Shader = "Shader Graphs/HairShader_AlphaClip";
        Assert.Equal(0.5f, source.GetFloat("_Opacity"));
        Assert.Same(Mask, source.GetTexture("_HairMask"));
        Assert.Equal("Shader Graphs/HairNew_v0.3_opaque", source.Shader);
    }

    /// <summary>
    /// Copying merges by name: _Opacity exists on both sides and takes the source's 0.5, while
    /// _Shininess exists only on the target and survives.
    /// </summary>
    [Fact]
    public void Copying_properties_onto_another_shader_keeps_that_shader_and_its_other_properties()
    {
        var target = new Material("Shader Graphs/HairShader_AlphaClip");
        target.SetFloat("_Shininess", 0.85f);
        target.SetFloat("_Opacity", 0.2f);

        target.CopyPropertiesFrom(HairMaterial());

        Assert.Equal("Shader Graphs/HairShader_AlphaClip", target.Shader);
        Assert.Equal(0.85f, target.GetFloat("_Shininess"));
        Assert.Equal(0.5f, target.GetFloat("_Opacity"));
        Assert.Same(MainTex, target.GetTexture("_MainTex"));
        // Eight copied properties plus _Shininess make nine; _Opacity is not counted twice.
        Assert.Equal(HairMaterial().PropertyCount + 1, target.PropertyCount);
    }

    [Fact]
    public void Absent_names_and_other_kinds_read_as_defaults_while_numbers_read_each_other()
    {
        var material = HairMaterial();

        Assert.False(material.HasProperty("_Missing"));
        Assert.Null(material.GetTexture("_Missing"));
        Assert.Equal(default, material.GetColor("_Missing"));
        Assert.Equal(0f, material.GetFloat("_Missing"));
        // Only int and float convert into each other. A colour read as a vector, or a float read
        // as a texture, gives the default instead of throwing.
        Assert.Equal(Vector4.Zero, material.GetVector("_BaseHairColor"));
        Assert.Null(material.GetTexture("_Opacity"));
        Assert.Equal(1f, material.GetFloat("_FlowBool"));
        // The stored 0.5 loses its fraction and reads as 0.
        Assert.Equal(0, material.GetInt("_Opacity"));

        // One name holds one value, so the int replaces the earlier float and is then read back as
        // 3.
        material.SetInt("_Opacity", 3);
        Assert.Equal(3f, material.GetFloat("_Opacity"));
        Assert.True(material.HasProperty("_HairMask"));
        // Setting null stores an empty texture under the name; it does not remove the property.
        material.SetTexture("_HairMask", null);
        Assert.True(material.HasProperty("_HairMask"));
        Assert.Null(material.GetTexture("_HairMask"));
    }

    /// <summary>
    /// Code that caches something built from a material can compare versions, which works only if
    /// each real change raises the number. Setting the same float, texture or shader again must
    /// not.
    /// </summary>
    [Fact]
    public void The_version_moves_on_a_change_and_not_on_an_equal_value()
    {
        var material = HairMaterial();
        var version = material.Version;

        material.SetFloat("_clipVertical", 1f);
        material.SetTexture("_MainTex", MainTex);
        material.Shader = "Shader Graphs/HairNew_v0.3_opaque";
        Assert.Equal(version, material.Version);

        material.SetFloat("_clipVertical", 0.4f);
        Assert.True(material.Version > version);
        version = material.Version;
        material.SetTexture("_MainTex", Mask);
        Assert.True(material.Version > version);
    }

    [Fact]
    public void Renderer_slots_hold_the_instances_they_are_given()
    {
        var scene = new Scene();
        var obj = scene.CreateObject("Handbag");
        var renderer = obj.AddComponent<ShapeRenderer>();
        var top = new Material("Standard");
        var bottom = new Material("Standard");
        var middle = new Material("Standard");
        Assert.Null(renderer.Material);

        // The slots go from [top, bottom, middle] to [middle, bottom, middle], since Material is
        // slot 0, then to [middle, top, middle], and index 3 appends bottom as a fourth.
        renderer.SetMaterials(top, bottom, middle);
        renderer.Material = middle;
        renderer.SetMaterial(1, top);
        renderer.SetMaterial(3, bottom);

        Assert.Equal(new[] { middle, top, middle, bottom }, renderer.Materials);
        // With four slots, index 4 would be the next one to append; index 5 would leave a gap and
        // is rejected.
        Assert.Throws<ArgumentOutOfRangeException>(() => renderer.SetMaterial(5, top));
        var other = scene.CreateObject("Extension").AddComponent<SpriteRenderer>();
        other.Material = middle;
        // Both renderers hold the same instance, so a colour set once is seen through either of
        // them.
        middle.SetColor("_BaseColor", Color.Magenta);
        Assert.Equal(Color.Magenta, renderer.Material!.GetColor("_BaseColor"));
        // Assigning null empties the whole slot list, not just slot 0.
        renderer.Material = null;
        Assert.Empty(renderer.Materials);
    }
}
