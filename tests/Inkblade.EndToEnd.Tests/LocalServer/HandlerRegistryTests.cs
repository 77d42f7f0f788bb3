/*
 * Checks that the handler registry refuses conflicting set-up instead of letting a later call
 * silently win. Register needs a free number, while Wrap and Replace need one already taken; a
 * breach throws InvalidOperationException with the number in its message. The last test starts a
 * whole server, whose own registrations must keep the same rules.
 */
using Inkblade.LocalServer;

namespace Inkblade.EndToEnd.Tests.LocalServer;

/// <summary>The handlers by number: no answer may depend on which line of the server's set-up ran first.</summary>
public sealed class HandlerRegistryTests
{
    [Fact]
    public void A_second_handler_for_a_number_is_refused_naming_the_number()
    {
        var handlers = new HandlerRegistry();
        handlers.Register(4242, _ => ActionReply.Ok());

        var refused = Assert.Throws<InvalidOperationException>(() => handlers.Register(4242, _ => ActionReply.Error(1, "second")));

        Assert.Contains("4242", refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_wrap_or_a_replacement_of_a_number_without_a_handler_is_refused_naming_the_number()
    {
        var handlers = new HandlerRegistry();

        Assert.Contains("4243", Assert.Throws<InvalidOperationException>(() => handlers.Wrap(4243, inner => inner)).Message, StringComparison.Ordinal);
        Assert.Contains("4243", Assert.Throws<InvalidOperationException>(() => handlers.Replace(4243, _ => ActionReply.Ok())).Message, StringComparison.Ordinal);
        // A refused call must leave no entry behind, or a later lookup would find a handler nobody
        // registered.
        Assert.False(handlers.TryGet(4243, out _));
    }

    [Fact]
    public async Task A_wrap_receives_the_handler_it_lays_over()
    {
        var handlers = new HandlerRegistry();
        handlers.Register(4244, _ => ActionReply.Error(7, "inner"));

        // Only ErrorInfo is replaced, so the 7 in the final reply can only come from the inner
        // handler having run.
        handlers.Wrap(4244, inner => async request => (await inner(request))! with { ErrorInfo = "wrapped" });

        Assert.True(handlers.TryGet(4244, out var handler));
        // Neither handler reads its request, so null is enough here.
        var reply = await handler(null!);
        Assert.Equal((7, "wrapped"), (reply!.ErrorCode, reply.ErrorInfo));
    }

    [Fact]
    public async Task The_started_world_registers_every_number_once_and_finds_everything_it_wraps()
    {
        // A duplicate number or a wrap before what it wraps throws out of the start.
        await using var server = new LocalGameServer();
        await server.StartAsync(new LocalServerOptions());

        Assert.True(server.Handlers.TryGet(1008, out _));
    }
}
