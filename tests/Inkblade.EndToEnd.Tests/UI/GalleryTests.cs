/*
 * Runs the host once, in this process, on a script written to a temporary folder, and judges the
 * run by its exit code and the two writers it was given. The constructor makes the folder for the
 * script and the run's data, and Dispose deletes it.
 */
using Inkblade.EndToEnd.Tests.Frame;
using Inkblade.Host;

namespace Inkblade.EndToEnd.Tests.UI;

/// <summary>The control gallery template loads from the installed assets and every control answers a script.</summary>
// The client keeps process-wide singletons: one client in this process at a time.
[Collection(ClientAppCollection.Name)]
public sealed class GalleryTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "inkblade-gallery-" + Guid.NewGuid().ToString("N"));

    public GalleryTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void The_gallery_types_into_a_field_switches_a_toggle_and_chooses_from_the_dropdown()
    {
        var file = Path.Combine(_dir, "gallery.script");
        // The dropdown's caption is checked before the taps as well, so 朱雀 三区 afterwards has to
        // come from the choice. Its item's path is quoted because it holds spaces.
        File.WriteAllText(file, """
            wait-for UIRoot/Gallery/Panel/Buttons/Btn_Ok 5
            type UIRoot/Gallery/Panel/Input_Name 李逍遥abc
            expect-text UIRoot/Gallery/Panel/Input_Name/Text 李逍遥abc
            click UIRoot/Gallery/Panel/Tabs/Tog_Effect
            expect-text UIRoot/Gallery/Panel/Dd_Server 青龙 一区
            click UIRoot/Gallery/Panel/Dd_Server
            click "UIRoot/Gallery/Panel/Dd_Server/Dropdown List/Content/Item 2"
            expect-text UIRoot/Gallery/Panel/Dd_Server 朱雀 三区
            quit
            """);
        var output = new StringWriter();
        var error = new StringWriter();

        var code = GameHost.Run(new RunOptions(true, null, null, Path.Combine(_dir, "data"), file, 20, "UI/Modules/XXX/Gallery"), output, error);

        // Compared first so a failed run shows its error text, not just a code.
        Assert.Equal("", error.ToString());
        Assert.Equal(0, code);
        Assert.Contains("script passed", output.ToString());
    }
}
