/*
 * Tests the rendering helpers: the blend set-up written for each render mode, alpha setters on
 * materials and sprites, and the camera visibility check. The material tests work on a bare
 * Material, while the sprite and camera tests first create an Engine for their scene objects.
 */
using System.Numerics;
using MGameUtils.ExtensionMethods;
using Platform;
using RenderMode = MGameUtils.ExtensionMethods.ShaderExtensionMethods.BlendMode;

namespace Utility.Tests.SceneHelpers;

public class RenderingHelpersTests
{
    private static readonly string[] Keywords = ["_ALPHATEST_ON", "_ALPHABLEND_ON", "_ALPHAPREMULTIPLY_ON"];

    /// <summary>
    /// A null keyword means that none of the three in Keywords may be left enabled.
    /// </summary>
    public static TheoryData<RenderMode, int, int, int, string?, int> SetUps => new()
    {
        { RenderMode.Opaque, 1, 0, 1, null, -1 },
        { RenderMode.Cutout, 1, 0, 1, "_ALPHATEST_ON", 2450 },
        { RenderMode.Fade, 5, 10, 0, "_ALPHABLEND_ON", 3000 },
        { RenderMode.Transparent, 1, 10, 0, "_ALPHAPREMULTIPLY_ON", 3000 },
    };

    [Theory]
    [MemberData(nameof(SetUps))]
    public void ChangeRenderModeWritesTheBlendSetUp(RenderMode mode, int source, int destination, int zWrite, string? keyword, int queue)
    {
        // Each mode is applied on top of every mode, itself included, so a keyword or queue left
        // over from the earlier one is caught.
        foreach (var start in Enum.GetValues<RenderMode>())
        {
            var material = new Material();
            material.ChangeRenderMode(start);

            material.ChangeRenderMode(mode);

            // The -99 fallbacks match no expected value, so a property that was not written cannot
            // pass.
            Assert.Equal((float)mode, material.GetFloat("_Mode", -99f));
            Assert.Equal(source, material.GetInt("_SrcBlend", -99));
            Assert.Equal(destination, material.GetInt("_DstBlend", -99));
            Assert.Equal(zWrite, material.GetInt("_ZWrite", -99));
            Assert.Equal(keyword is null ? [] : [keyword], Keywords.Where(material.IsKeywordEnabled));
            Assert.Equal(queue, material.renderQueue);
        }
    }

    [Fact]
    public void ChangeRenderModeIgnoresAnUnknownMode()
    {
        var material = new Material();
        material.ChangeRenderMode(RenderMode.Fade);

        // 7 names no mode; the Fade values set before it must all stay, including _Mode at 2.
        material.ChangeRenderMode((RenderMode)7);

        Assert.Equal(2f, material.GetFloat("_Mode"));
        Assert.True(material.IsKeywordEnabled("_ALPHABLEND_ON"));
        Assert.Equal(3000, material.renderQueue);
    }

    /// <summary>
    /// Only the lower end is limited: 2 passes through, while NaN becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(2f, 2f)]
    [InlineData(float.NaN, 0f)]
    public void MaterialAlphaIsNeverBelowZero(float alpha, float expected)
    {
        var material = new Material(new Color(0.1f, 0.2f, 0.3f, 1f));
        material.SetAlpha(alpha);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, expected), material.color);
    }

    [Fact]
    public void SpriteAlphaIsTakenAsItIs()
    {
        using var engine = new Engine();
        var sprite = new SceneObject("sprite").AddComponent<SpriteRenderer>();
        sprite.color = new Color(0.1f, 0.2f, 0.3f, 1f);
        // Unlike the material setter, this one keeps a negative alpha.
        sprite.SetAlpha(-0.5f);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, -0.5f), sprite.color);
    }

    /// <summary>
    /// The sprite is 4 wide, so at x = 5 its near edge is at 3 and at x = 6 it is at 4. The view's
    /// side at depth 10 falls between them, so the box counts, not its centre. The other rows lie
    /// behind the camera, beyond its range and far to the side.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(0f, 0f, 2000f, false)]
    [InlineData(200f, 0f, 10f, false)]
    [InlineData(5f, 0f, 10f, true)]
    [InlineData(6f, 0f, 10f, false)]
    public void IsVisibleFromTestsTheBoxAgainstTheViewVolume(float x, float y, float z, bool visible)
    {
        using var engine = new Engine();
        var camera = new SceneObject("camera").AddComponent<Camera>();
        var sprite = new SceneObject("sprite").AddComponent<SpriteRenderer>();
        sprite.size = new Vector2(4f, 4f);
        sprite.Transform.Position = new Vector3(x, y, z);

        Assert.Equal(visible, sprite.IsVisibleFrom(camera));
    }
}
