using Inkblade.Client.Frame;

namespace Inkblade.Client.Tests;

public class LayeringTests
{
    // Only the backend project may touch the window library; the client reaches pixels through the engine.
    [Fact]
    public void The_client_builds_on_the_engine_and_not_on_the_window_library()
    {
        var names = typeof(GameApplication).Assembly.GetReferencedAssemblies().Select(a => a.Name!).ToList();

        Assert.Contains("Inkblade.Engine", names);
        Assert.DoesNotContain(names, n => n.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase) || n == "Inkblade.Engine.Raylib");
    }
}
