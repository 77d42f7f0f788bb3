/*
 * Checks the chainable placement helpers on transforms, together with helpers for layout
 * visibility, delayed destruction, colour parsing, ambient light and UI tints. Each test that
 * needs a scene opens its own AppLoop first, builds game objects inside it and lets the using
 * statement close it. Parents are given an offset, rotation or scale on purpose, so that a helper
 * mixing up local and world values gives a wrong number. The colour theory works on text alone and
 * opens no loop.
 */
using System.Numerics;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util.Extensions;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Tests.Util.Extensions;

[Collection(FrameCollection.Name)]
public class PlacementHelperTests
{
    [Fact]
    public void Single_coordinate_setters_keep_the_other_coordinates()
    {
        using var app = new AppLoop();
        var parent = new GameObject("Parent");
        parent.Transform.LocalPosition = new Vector3(100, 50, 0);
        var item = new GameObject("Item").Transform;
        item.SetParent(parent.Transform, false);

        // LocalPositionX(9) must change (1, 2, 3) into (9, 2, 3), and LocalScaleY(5) must change
        // (2, 3, 4) into (2, 5, 4). The calls are chained, so each helper also has to return the
        // transform it changed.
        item.LocalPosition(1, 2, 3).LocalPositionX(9).LocalScale(2, 3, 4).LocalScaleY(5);
        Assert.Equal(new Vector3(9, 2, 3), item.GetLocalPosition());
        Assert.Equal(new Vector3(2, 5, 4), item.GetLocalScale());

        item.Position(10, 20).PositionY(y => y + 5).PositionZ(7);
        Assert.Equal(new Vector3(10, 25, 7), item.GetPosition());
        // The parent stands at (100, 50, 0), so the world position (10, 25, 7) is stored locally
        // as (10 - 100, 25 - 50, 7).
        Assert.Equal(new Vector3(-90, -25, 7), item.LocalPosition);
    }

    [Fact]
    public void World_rotation_and_scale_account_for_the_parent()
    {
        using var app = new AppLoop();
        var parent = new GameObject("Parent").Transform.LocalRotation(30).LocalScale(2f);
        var item = new GameObject("Item").Transform;
        item.SetParent(parent, false);
        item.LocalScale(3f);

        item.Rotation(45);

        Assert.Equal(45, item.GetRotation(), 3);
        // The parent is already turned by 30, so a world rotation of 45 leaves 15 for the item
        // itself. The world scale is likewise the product 2 * 3 = 6.
        Assert.Equal(15, item.GetLocalRotation(), 3);
        Assert.Equal(new Vector3(6, 6, 6), item.GetWorldScale());
        item.Identity();
        Assert.Equal((Vector3.Zero, 0f, Vector3.One), (item.GetPosition(), item.GetRotation(), item.GetLocalScale()));
    }

    [Fact]
    public void CopyDataFromTrans_moves_beside_the_source_and_takes_its_local_placement()
    {
        using var app = new AppLoop();
        var holder = new GameObject("Holder").Transform.LocalScale(4f);
        var source = new GameObject("Source").Transform;
        source.SetParent(holder, false);
        source.LocalPosition(5, 6, 0).LocalRotation(10).LocalScale(2f);
        var copy = new GameObject("Copy").Transform;

        copy.CopyDataFromTrans(source);

        // The copy starts without the holder as its parent. Equal local values only mean the same
        // place once both share that parent, whose scale is 4.
        Assert.Same(holder, copy.Parent);
        Assert.Equal((source.LocalPosition, source.LocalRotationZ, source.LocalScale), (copy.LocalPosition, copy.LocalRotationZ, copy.LocalScale));
    }

    [Fact]
    public void Layout_aware_show_and_hide_switch_the_layout_element_with_the_object()
    {
        using var app = new AppLoop();
        var go = new GameObject("Row");
        var element = go.AddComponent<LayoutElement>();

        go.Transform.HideWidthLayouElement();
        // Hiding has to do both things: deactivate the object and take its element out of the
        // layout. Showing must undo both.
        Assert.Equal((false, true), (go.ActiveSelf, element.IgnoreLayout));
        go.Transform.ShowWidthLayouElement();
        Assert.Equal((true, false), (go.ActiveSelf, element.IgnoreLayout));
        Assert.Same(element, go.GetOrAddComponent(typeof(LayoutElement)));
        Assert.Equal(5, go.Layer("UI").Layer);
    }

    [Fact]
    public void Delayed_destroy_waits_the_given_game_time()
    {
        using var app = new AppLoop(0.1f);
        var go = new GameObject("Effect");

        go.Transform.DestroyGameObjAfterDelay(0.35f);
        // At 0.1 per frame, three frames make 0.3, which is short of 0.35, and two more make 0.5,
        // which is past it.
        app.Frames(3);
        Assert.False(go.IsDestroyed);
        app.Frames(2);
        Assert.True(go.IsDestroyed);
        Assert.Null(((Component?)null).DestroyGameObjAfterDelayGracefully(1f));
    }

    /// <summary>
    /// Eight hex digits carry alpha last (80 is 128), while six digits or a name mean full alpha.
    /// Five digits fit neither form and fall back to opaque black.
    /// </summary>
    [Theory]
    [InlineData("#ff000080", 255, 0, 0, 128)]
    [InlineData("#00ff00", 0, 255, 0, 255)]
    [InlineData("red", 255, 0, 0, 255)]
    [InlineData("no colour", 0, 0, 0, 255)]
    [InlineData("#12345", 0, 0, 0, 255)]
    public void HtmlStringToColor_reads_hex_and_names_and_gives_opaque_black_otherwise(string text, byte r, byte g, byte b, byte a) =>
        Assert.Equal(new Color(r, g, b, a), text.HtmlStringToColor());

    [Fact]
    public void The_ambient_light_takes_the_colour_of_the_text()
    {
        using var app = new AppLoop();

        LightmapExtension.SetAmbientLightHTMLStringColor("#102030");

        Assert.Equal(new Color(0x10, 0x20, 0x30), SceneLighting.For(app.Loop).AmbientLight);
    }

    [Fact]
    public void CancalAllTransitions_stops_the_disabled_tint_and_ColorAlpha_keeps_the_colour()
    {
        using var app = new AppLoop();
        var go = new GameObject("Toggle");
        var image = go.AddComponent<Image>();
        var toggle = go.AddComponent<Toggle>();
        toggle.TargetGraphic = image;

        toggle.DisableInteract();
        Assert.NotEqual(Color.White, image.StateTint);
        toggle.CancalAllTransitions();
        Assert.Equal(Color.White, image.StateTint);

        image.Color = new Color(10, 20, 30);
        // Half of 255 is 127.5, which is expected to round up to 128, with red, green and blue
        // left as they were.
        Assert.Equal(new Color(10, 20, 30, 128), image.ColorAlpha(0.5f).Color);
    }
}
