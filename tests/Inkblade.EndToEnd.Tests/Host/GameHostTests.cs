/*
 * Calls GameHost inside the test process, without starting the executable, and checks its return
 * codes, its error text and the folders it leaves. In these tests 0 is a completed run, 1 a PNG
 * that failed its check and 2 a refused combination of options. Output and errors go to string
 * writers, and temporary files and the static credential store are put right in finally blocks, so
 * a failed assertion does not spill into the next test.
 */
using Inkblade.EndToEnd.Tests.Frame;
using Inkblade.Client.Session.Login;
using Inkblade.Engine.Platform;
using Inkblade.Host;

namespace Inkblade.EndToEnd.Tests.Host;

// The client keeps process-wide singletons: one client in this process at a time.
[Collection(ClientAppCollection.Name)]
public sealed class GameHostTests
{
    /// <summary>
    /// Makes up a name and creates nothing, so a folder found there after a run was made by the
    /// host.
    /// </summary>
    private static string TempDir() => Path.Combine(Path.GetTempPath(), "inkblade-e2e-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_headless_run_draws_the_start_screen_and_ends_after_the_frames()
    {
        var dir = TempDir();
        var output = new StringWriter();
        var error = new StringWriter();
        try
        {
            var code = GameHost.Run(new RunOptions(Headless: true, Frames: 3, Screenshot: null, DataDir: dir), output, error);
            Assert.Equal(0, code);
            // Exit code 0 is not enough: a single warning on the error writer fails the test.
            Assert.Equal("", error.ToString());
            Assert.True(Directory.Exists(dir));
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
        }
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_the_no_keyring_variable_set_to_1_keeps_the_keyring_out(string? value, bool off)
    {
        var before = LoginController.CredentialStore;
        var keyring = new KeyringStandIn();
        LoginController.CredentialStore = keyring;
        try
        {
            GameHost.UseKeyringUnlessTold(value);
            Assert.Same(off ? NoCredentialStore.Instance : keyring, LoginController.CredentialStore);
        }
        finally
        {
            LoginController.CredentialStore = before;
        }
    }

    [Fact]
    public void The_login_module_keeps_its_local_server_in_the_runs_data_folder()
    {
        var dir = TempDir();
        try
        {
            var error = new StringWriter();
            // The server folder must appear inside the given DataDir within five frames, with no
            // login made.
            var code = GameHost.Run(new RunOptions(Headless: true, Frames: 5, Screenshot: null, DataDir: dir, Module: "Login"), new StringWriter(), error);
            Assert.True(code == 0, error.ToString());
            Assert.True(Directory.Exists(Path.Combine(dir, "localserver")));
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
        }
    }

    [Fact]
    public void A_headless_screenshot_is_refused_with_the_reason()
    {
        var error = new StringWriter();
        // Headless is true and a screenshot name is given; that pair alone is refused, and the
        // message must say why.
        var code = GameHost.Run(new RunOptions(true, 1, "shot.png", TempDir()), new StringWriter(), error);
        Assert.Equal(2, code);
        Assert.Contains("needs the window", error.ToString());
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("not-an-image")]
    public void Check_png_fails_for_a_missing_or_unreadable_file(string kind)
    {
        var path = Path.Combine(Path.GetTempPath(), $"inkblade-{Guid.NewGuid():N}.png");
        // The "missing" case writes nothing and leaves the path without a file. File.Delete in the
        // finally block accepts that, so both cases share one cleanup.
        if (kind == "not-an-image")
        {
            File.WriteAllText(path, "plain text");
        }

        try
        {
            Assert.Equal(1, GameHost.CheckPng(path, new StringWriter(), new StringWriter()));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Claims to be available and to have saved, but holds nothing: Load gives null whatever was
    /// saved before.
    /// </summary>
    private sealed class KeyringStandIn : ICredentialStore
    {
        public bool IsAvailable => true;

        public string? Load(string name) => null;

        public bool Save(string name, string secret) => true;

        public void Delete(string name)
        {
        }
    }
}
