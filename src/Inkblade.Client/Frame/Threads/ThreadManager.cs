namespace Inkblade.Client.Frame.Threads;

// Worker threads and the main-thread queue; its behaviour comes with the worker thread feature.
public sealed class ThreadManager : Manager
{
}
