/*
 * Tests the icon lookups of ResUtil with the atlas loader replaced by a delegate that records each
 * request. The loader and the sprite cache are static, so the constructor clears the cache before
 * installing the delegate, and Dispose restores the loader and clears the cache again to keep
 * these sprites out of other tests.
 */
using Inkblade.Client.Data;
using Inkblade.Client.Util;
using Inkblade.Engine.Assets;
using Inkblade.Engine.Rendering;

namespace Inkblade.Client.Tests.Util;

[Collection(ProcessWideCollection.Name)]
public sealed class ResUtilTests : IDisposable
{
    private readonly List<string> _asked = new();

    public ResUtilTests()
    {
        ResUtil.ClearCache();
        CommonModuleSeam.LoadAtlasSprite = (atlas, name) =>
        {
            _asked.Add(atlas + ":" + name);
            // Names starting with "equip" are found and the rest are missing, so one delegate
            // serves both cases.
            return name.StartsWith("equip", StringComparison.Ordinal) ? new Sprite(name, TextureHandle.None, default) : null;
        };
    }

    public void Dispose()
    {
        CommonModuleSeam.Reset();
        ResUtil.ClearCache();
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void No_name_gives_none_without_touching_the_atlas(string? name)
    {
        Assert.Null(ResUtil.GetItemIcon(name));
        Assert.Empty(_asked);
    }

    [Fact]
    public void Found_and_missing_sprites_are_both_cached_so_the_atlas_is_asked_once_per_name()
    {
        var first = ResUtil.GetQualityIcon(3);
        // GetQualityIcon(3) asks for this same name, so the second call must hit its cache entry.
        var again = ResUtil.GetItemIcon("equipicon_type_3");
        Assert.Null(ResUtil.GetSkillIcon(2));
        Assert.Null(ResUtil.GetSkillIcon(2));

        Assert.NotNull(first);
        Assert.Same(first, again);
        Assert.Equal(["Atlas/CommonUIAtlas:equipicon_type_3", "Atlas/CommonUIAtlas:skill_type_2"], _asked);
    }

    [Fact]
    public void Position_icons_are_named_by_the_position_number()
    {
        Assert.Equal("equip_type_15", ResUtil.GetPositionIcon(EquipmentType.XiangLian)!.Name);
    }
}
