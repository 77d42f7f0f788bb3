/*
 * Ties the player atlas to the skill types: each case finds the sprite named after the type's
 * number and checks that its glyph occurs in the configured label.
 */
using System.Xml.Linq;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Tests.Config;

namespace Inkblade.Client.Tests.Features.Character;

/// <summary>The round skill icons of the character screen's skill slots carry one character of the skill's kind.</summary>
public sealed class SkillIconTests
{
    private static readonly XDocument PlayerAtlas = XDocument.Load(Path.Combine(ConfigTestSupport.RepoRoot, "assets", "Atlas", "PlayerAtlas.xml"));

    [Theory]
    [InlineData(SkillType.NeiGong)]
    [InlineData(SkillType.QuanFa)]
    [InlineData(SkillType.JianFa)]
    [InlineData(SkillType.DaoFa)]
    [InlineData(SkillType.GunFa)]
    [InlineData(SkillType.QiMen)]
    [InlineData(SkillType.QingGong)]
    public void A_skill_kinds_icon_shows_a_character_of_that_kinds_name(SkillType type)
    {
        // Single throws when the sprite is missing or its name occurs twice. The name uses the
        // enum's number, so renumbering SkillType would point the cases at other sprites.
        var sprite = PlayerAtlas.Descendants("Sprite").Single(s => (string?)s.Attribute("name") == "skill_type_" + (int)type);
        var glyph = (string)sprite.Attribute("glyph")!;

        Assert.Contains(glyph, GameConfig.GetSkillTypeLabel((int)type), StringComparison.Ordinal);
    }
}
