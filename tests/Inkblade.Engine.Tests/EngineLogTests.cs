namespace Inkblade.Engine.Tests;

[CollectionDefinition(nameof(EngineLogTests), DisableParallelization = true)]
public sealed class EngineLogCollection
{
}

[Collection(nameof(EngineLogTests))]
public sealed class EngineLogTests
{
    [Theory]
    [InlineData(LogLevel.Info, "I W E X")]
    [InlineData(LogLevel.Warning, "W E X")]
    [InlineData(LogLevel.Error, "E X")]
    [InlineData(LogLevel.None, "")]
    public void Messages_below_the_filter_are_dropped(LogLevel filter, string expected)
    {
        var seen = new List<string>();
        var before = EngineLog.Filter;
        EngineLog.SetSink((_, _) => { });
        void Record(LogLevel level, string message) => seen.Add(message);
        EngineLog.Logged += Record;
        try
        {
            EngineLog.Filter = filter;
            EngineLog.Info("I");
            EngineLog.Warning("W");
            EngineLog.Error("E");
            EngineLog.Write(LogLevel.Exception, "X");
        }
        finally
        {
            EngineLog.Logged -= Record;
            EngineLog.Filter = before;
            EngineLog.SetSink(null);
        }

        Assert.Equal(expected, string.Join(' ', seen));
    }
}
