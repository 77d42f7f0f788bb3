/*
 * Tests SingletonFactory under concurrent first use and with a class it cannot build. The instance
 * is held per type for the life of the process, so each test has its own nested class.
 */
using Inkblade.Client.Frame.Pools;

namespace Inkblade.Client.Tests.Frame.Pools;

public class SingletonFactoryTests
{
    private sealed class Slow
    {
        public static int Created;

        private Slow()
        {
            Interlocked.Increment(ref Created);
            // Widen the window in which a second thread could slip in a second instance.
            Thread.SpinWait(200_000);
        }
    }

    /// <summary>
    /// Its implicit constructor is public, and the factory accepts only a non-public one.
    /// </summary>
    private sealed class PublicOnly
    {
    }

    [Fact]
    public async Task Two_threads_get_one_instance()
    {
        // Holds both tasks until each has arrived, so that they ask for the instance at nearly the
        // same moment.
        using var start = new Barrier(2);
        Slow Get()
        {
            start.SignalAndWait();
            return SingletonFactory<Slow>.Instance;
        }

        var a = Task.Run(Get);
        var b = Task.Run(Get);
        var results = await Task.WhenAll(a, b);

        Assert.Same(results[0], results[1]);
        Assert.Equal(1, Slow.Created);
    }

    [Fact]
    public void A_class_without_private_constructor_fails_with_its_name_and_retries_later()
    {
        var first = Assert.Throws<InvalidOperationException>(() => SingletonFactory<PublicOnly>.Instance);
        // The exact exception type matters: a failure inside a static initializer would surface as
        // TypeInitializationException instead.
        var second = Assert.Throws<InvalidOperationException>(() => SingletonFactory<PublicOnly>.Instance);

        Assert.Equal("Non-Public Constructor() not found! in " + typeof(PublicOnly).FullName, first.Message);
        Assert.Equal(first.Message, second.Message);
    }
}
