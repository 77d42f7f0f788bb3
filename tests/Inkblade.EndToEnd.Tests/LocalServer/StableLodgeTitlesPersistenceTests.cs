namespace Inkblade.EndToEnd.Tests.LocalServer;

/// <summary>The stable, the lodge and the titles are kept with the role, so a restarted server answers as before.</summary>
public sealed class StableLodgeTitlesPersistenceTests : IAsyncLifetime
{
    private static readonly DateTimeOffset Start = new(2026, 3, 1, 8, 0, 0, TimeSpan.Zero);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "inkblade-stable-lodge-" + Guid.NewGuid().ToString("N"));

    public Task InitializeAsync() => Task.CompletedTask;

    public Task DisposeAsync()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }

        return Task.CompletedTask;
    }

    [Theory]
    // A horse fed up a level with forage, and the notice switched on.
    [InlineData(1051, "actionId=1052&id=10010|actionId=1053&notice=1")]
    // A pet fed and renamed, and the other one following.
    [InlineData(5200, "actionId=5201&petid=1&num=1|actionId=5202&petid=1&petname=雪团|actionId=5203&petid=2&follow=1")]
    // The first ask dates the expiring title; a day later it still ends when it did.
    [InlineData(5500, "")]
    public async Task What_the_role_changed_is_answered_the_same_after_a_restart(int read, string changes)
    {
        string before;
        await using (var first = await DataFolderConnection.Open(_folder, Start, "device-a"))
        {
            foreach (var change in changes.Split('|', StringSplitOptions.RemoveEmptyEntries))
            {
                Assert.Equal(0, (int)(await first.Send(change))["ErrorCode"]!);
            }

            before = (await first.Send($"actionId={read}"))["Data"]!.ToJsonString();
        }

        await using (var fresh = await DataFolderConnection.Open(_folder, Start.AddDays(1), "device-b"))
        {
            Assert.NotEqual(before, (await fresh.Send($"actionId={read}"))["Data"]!.ToJsonString());
        }

        await using var again = await DataFolderConnection.Open(_folder, Start.AddDays(1), "device-a");
        Assert.Equal(before, (await again.Send($"actionId={read}"))["Data"]!.ToJsonString());
    }
}
