using System.Collections.Concurrent;

namespace Inkblade.Client.Frame.LocalSave;

/// <summary>
/// The savers and per-version loaders of the data classes. Only what a class registers here can read or
/// write its files: nothing in a file chooses the code that reads it beyond a version number.
/// </summary>
public static class LocalDataSerializers
{
    private static readonly ConcurrentDictionary<Type, ISerializableSaver> Savers = new();
    private static readonly ConcurrentDictionary<(Type, int), ISerializableLoader> Loaders = new();

    public static void RegisterSaver<T>(ISerializableSaver saver) where T : ILocalData =>
        Savers[typeof(T)] = saver ?? throw new ArgumentNullException(nameof(saver));

    public static void RegisterLoader<T>(int version, ISerializableLoader loader) where T : ILocalData =>
        Loaders[(typeof(T), version)] = loader ?? throw new ArgumentNullException(nameof(loader));

    public static ISerializableSaver SaverFor(Type dataType) =>
        Savers.TryGetValue(dataType, out var saver)
            ? saver
            : throw new InvalidOperationException($"No saver is registered for {dataType.Name}.");

    public static ISerializableLoader LoaderFor(Type dataType, int version) =>
        Loaders.TryGetValue((dataType, version), out var loader)
            ? loader
            : throw new InvalidDataException($"No loader is registered for {dataType.Name} version {version}.");
}
