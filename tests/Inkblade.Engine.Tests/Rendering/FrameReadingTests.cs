/*
 * Checks the two aids tests use to inspect a frame without a window: a DisplayList that remembers
 * the owner of each command, and headless textures that keep their pixels. Both are opt-in, so
 * each test also covers the case where nothing was recorded.
 */
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Tests.UI;

namespace Inkblade.Engine.Tests.Rendering;

/// <summary>What a check reads of a frame: which object drew each command, and the pixels of the textures drawn.</summary>
public sealed class FrameReadingTests
{
    [Fact]
    public void A_recording_list_names_the_graphic_of_every_command_and_the_frame_list_records_none()
    {
        using var t = new TestLoop();
        t.Loop.MakeCurrent();
        var root = UiBuilder.Canvas();
        var back = UiBuilder.Image(root, "Back", 0, 0, 100, 100);
        var front = UiBuilder.Image(root, "Front", 10, 10, 20, 20);
        t.Frames(1);

        // The loop's own list was built without RecordsOwners, so its OwnerOf gives null, while
        // this one is filled from the same scene and names back before front, in drawing order.
        var list = new DisplayList { RecordsOwners = true };
        t.Loop.BuildDisplayList(list);

        Assert.Equal(2, list.Count);
        Assert.Same(back, list.OwnerOf(0));
        Assert.Same(front, list.OwnerOf(1));
        Assert.Null(t.Loop.DisplayList.OwnerOf(0));
    }

    [Fact]
    public void Kept_pixels_follow_creation_and_region_updates_and_are_dropped_with_the_texture()
    {
        using var t = new TestLoop();
        var textures = t.Backend.HeadlessTextures;
        var before = textures.Create(1, 1, new byte[] { 1, 2, 3, 4 }, "before");
        // The switch affects textures created from here on; "before" already exists, so its pixels
        // cannot be read later.
        textures.KeepPixels = true;
        var rgba = new byte[2 * 2 * 4];
        rgba.AsSpan().Fill(10);
        var kept = textures.Create(2, 2, rgba, "kept");
        // Replaces the single pixel at (1, 1) of the 2 by 2 texture and must leave the other
        // pixels at 10.
        textures.Update(kept, 1, 1, 1, 1, new byte[] { 200, 100, 50, 255 });

        Assert.False(textures.TryGetPixel(before, 0, 0, out _));
        Assert.True(textures.TryGetPixel(kept, 0, 0, out var untouched));
        Assert.Equal(new Color(10, 10, 10, 10), untouched);
        Assert.True(textures.TryGetPixel(kept, 1, 1, out var updated));
        Assert.Equal(new Color(200, 100, 50), updated);
        // Valid columns are 0 and 1, so x = 2 is reported as false rather than thrown.
        Assert.False(textures.TryGetPixel(kept, 2, 0, out _));

        textures.Destroy(kept);
        Assert.False(textures.TryGetPixel(kept, 0, 0, out _));
    }
}
