/*
 * Checks that a write replaces the target completely or leaves it as it was, with no temporary
 * file behind. Each test writes an old version, then a second write succeeds or fails at a chosen
 * point, and the folder is inspected. One test instead plants leftovers and has them cleaned up.
 */
using Inkblade.Engine.Platform;

namespace Inkblade.Engine.Tests.Platform;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "inkblade-atomic-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// No test creates this folder, so the first write has to do it.
    /// </summary>
    private string Target => Path.Combine(_folder, "sub", "file.bin");

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, true);
        }
    }

    [Fact]
    public void Replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        AtomicFile.Write(Target, [1, 2, 3]);
        // The new content is shorter on purpose: overwriting in place would leave the bytes 4, 2,
        // 3.
        AtomicFile.Write(Target, [4]);

        Assert.Equal(new byte[] { 4 }, File.ReadAllBytes(Target));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(Target)!, "*.tmp"));
    }

    [Fact]
    public void A_writer_that_fails_half_way_keeps_the_old_file_and_removes_the_temporary_one()
    {
        AtomicFile.Write(Target, [1, 2, 3]);

        var error = Assert.Throws<InvalidOperationException>(() => AtomicFile.Write(Target, stream =>
        {
            // Some bytes go out before the failure, so there is partial content that must not
            // reach the target.
            stream.Write([9, 9]);
            throw new InvalidOperationException("disk full");
        }));

        Assert.Equal("disk full", error.Message);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(Target));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(Target)!, "*.tmp"));
    }

    [Fact]
    public void Leftovers_of_unfinished_writes_are_removed_and_the_target_kept()
    {
        AtomicFile.Write(Target, [1]);
        File.WriteAllBytes(Target + ".tmp", [2]);
        File.WriteAllBytes(Target + ".0123abcd.tmp", [3]);
        // This name starts like the leftovers but does not end in ".tmp", so it must survive the
        // clean-up.
        File.WriteAllBytes(Target + ".other", [4]);

        AtomicFile.DeleteLeftovers(Target);

        Assert.Equal(new[] { "file.bin", "file.bin.other" }, Directory.GetFiles(Path.GetDirectoryName(Target)!).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_failure_before_the_rename_keeps_the_old_file()
    {
        AtomicFile.Write(Target, [1]);

        // The last argument is a callback run after the content is written and before the rename,
        // so throwing there stands for a crash between the two.
        Assert.Throws<IOException>(() => AtomicFile.Write(Target, s => s.Write([2]), () => throw new IOException("power cut")));

        Assert.Equal(new byte[] { 1 }, File.ReadAllBytes(Target));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(Target)!, "*.tmp"));
    }
}
