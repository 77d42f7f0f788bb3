/*
 * Runs the built program headless with a script that opens the realm's map, uses the far-sight
 * prop and steps into a room, then checks the exit code and the order of the three requests in the
 * log. The script, the data folder and the screenshot share one temporary folder, which the
 * constructor makes and Dispose deletes.
 */
namespace Inkblade.EndToEnd.Tests.Features.Adventure;

/// <summary>
/// The secret realm's map through the real executable: --module Mystery asks for the section on its own local
/// server, a far-sight prop is used from the map and the pushed rooms show the whole section at once, and a step into the room ahead closes the map.
/// </summary>
public sealed class MysteryScriptTests : IDisposable
{
    private const string Panel = "UIRoot/ContentLayer/MysteryPanel";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "inkblade-realm-script-" + Guid.NewGuid().ToString("N"));

    public MysteryScriptTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void Far_sight_reveals_the_section_and_a_step_ahead_closes_the_map()
    {
        var script = Path.Combine(_dir, "realm.script");
        // Room1102 is read twice: covered at first, and by its name after the prop, without the
        // map being opened again. The step to Room101 comes last because it closes the map, and
        // the prop button with it.
        File.WriteAllText(script, $"""
            wait-text {Panel}/Info/Txt_Info 位置:第1层[2:0]
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            expect-text {Panel}/Board/Content/Room1102/Txt_HouseName 卍
            wait-text {Panel}/Props/ContentProp/Prop1/MysteryPropBtn/Txt_Btn_Prop 千里眼X2
            # The grid places its rooms in the frame after they arrive.
            wait-frames 2
            # Opening also stops meditation, whose request covers the screen until its answer.
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Panel}/Props/ContentProp/Prop1/MysteryPropBtn
            wait-text {Panel}/Props/ContentProp/Prop1/MysteryPropBtn/Txt_Btn_Prop 千里眼X1
            # The server pushes the section's rooms with its answer: the far row shows while the map stays open.
            wait-text {Panel}/Board/Content/Room1102/Txt_HouseName 药庐
            expect-text {Panel}/Board/Content/Room1104/Txt_HouseName 祭坛
            screenshot {Path.Combine(_dir, "far-sight.png")}
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Panel}/Board/Content/Room101/Image
            wait-gone {Panel}
            quit
            """);
        var noKeyring = new Dictionary<string, string> { ["INKBLADE_NO_KEYRING"] = "1" };
        var data = Path.Combine(_dir, "data");
        // The script gives up after 60 s, before the 90 s limit on the process, so a stuck wait
        // can still end with output for the message below.
        var (code, output, error) = BuiltExecutable.Run(TimeSpan.FromSeconds(90), noKeyring,
            "--headless", "--module", "Mystery", "--data-dir", data, "--script", script, "--timeout", "60");
        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");

        var log = File.ReadAllText(Path.Combine(data, "logs", "inkblade.log"));
        var open = log.IndexOf("local server got 2500 {prop=0, difficulty=0}", StringComparison.Ordinal);
        var prop = log.IndexOf("local server got 2503 {prop=1, difficulty=0}", StringComparison.Ordinal);
        var step = log.IndexOf("local server got 2501 {roomid=101, end=False, difficulty=0}", StringComparison.Ordinal);
        // A missing line gives -1. With open at 0 or later and each index above the one before,
        // the check proves that the section was asked for, then the prop used, then the step
        // taken.
        Assert.True(open >= 0 && prop > open && step > prop, log);
    }
}
