/*
 * Checks the order in which FontLocator looks for a font: setting, environment variable, known
 * paths, then fontconfig. The environment, file system and fontconfig are passed in as delegates,
 * so results do not depend on the machine.
 */
using Inkblade.Engine.Text;

namespace Inkblade.Engine.Tests.Text;

public sealed class FontLocatorTests
{
    private static readonly string Known = FontLocator.KnownPaths[0];

    [Theory]
    [InlineData("/fonts/set.ttf", null, "/fonts/set.ttf")]
    [InlineData(null, "/fonts/env.otf", "/fonts/env.otf")]
    [InlineData(null, null, "known")]
    public void The_setting_wins_then_the_variable_then_known_paths(string? setting, string? env, string expected)
    {
        // All candidates exist, so only precedence decides. Attribute arguments must be constants,
        // so the word "known" selects the path read at run time.
        var exists = new HashSet<string> { "/fonts/set.ttf", "/fonts/env.otf", Known };
        var found = FontLocator.Locate(setting, _ => env, exists.Contains, () => new[] { "/fc/other.ttf" });
        Assert.Equal(expected == "known" ? Known : expected, found);
    }

    [Fact]
    public void Fontconfig_answers_are_used_but_collections_are_skipped()
    {
        // No known path exists here, which lets the search reach fontconfig's answers; the .ttc
        // comes first and is passed over.
        var exists = new HashSet<string> { "/fc/a.ttc", "/fc/b.ttf" };
        var found = FontLocator.Locate(null, _ => null, exists.Contains, () => new[] { "/fc/a.ttc", "/fc/b.ttf" });
        Assert.Equal("/fc/b.ttf", found);
    }

    [Theory]
    [InlineData("/missing.ttf", "does not exist")]
    [InlineData("/fonts/set.ttc", "collection")]
    [InlineData(null, "fonts-droid-fallback")]
    public void Failures_say_what_went_wrong_and_what_to_install(string? setting, string expected)
    {
        var e = Assert.Throws<FontNotFoundException>(() =>
            FontLocator.Locate(setting, _ => null, p => p == "/fonts/set.ttc", () => new[] { "/fc/only.ttc" }));
        // Each cause has its own wording, but the package to install is named in all three.
        Assert.Contains(expected, e.Message);
        Assert.Contains("fonts-droid-fallback", e.Message);
    }
}
