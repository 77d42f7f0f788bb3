/*
 * Writes one role's place and journey through a StoryProgressStore, then reads them through a
 * second store over the same folder, which plays the restarted server.
 */
using Inkblade.LocalServer.Features.Story;


namespace Inkblade.EndToEnd.Tests.LocalServer;

public sealed class StoryProgressTests
{
    [Fact]
    public void A_roles_place_and_journey_survive_a_restart_and_other_roles_start_at_the_inn()
    {
        var folder = Path.Combine(Path.GetTempPath(), "inkblade-story-progress-" + Guid.NewGuid().ToString("N"));
        try
        {
            new StoryProgressStore(folder).Update(7, p =>
            {
                p.MapId = 2;
                p.AreaId = 900211;
                p.Travel = new Journey { From = 2, To = 1, Length = 4, Position = 3 };
                // Update answers whatever the delegate returns; this call only writes, so the
                // value is ignored.
                return 0;
            });

            var again = new StoryProgressStore(folder);
            Assert.Equal((2, 900211, 3), again.Update(7, p => (p.MapId, p.AreaId, p.Travel!.Position)));
            // Role 8 was never written, so this is the default place.
            Assert.Equal((1, 900111), again.Update(8, p => (p.MapId, p.AreaId)));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
