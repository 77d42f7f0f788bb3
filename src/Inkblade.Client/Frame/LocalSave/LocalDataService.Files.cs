using System.Globalization;
using Inkblade.Client.Frame.Log;
using Inkblade.Client.Util;
using Inkblade.Engine.Platform;

namespace Inkblade.Client.Frame.LocalSave;

public sealed partial class LocalDataService
{
    public const string BinExtension = ".SAV";
    public const string XmlExtension = ".xml";

    /// <summary>The file a data class is saved to in the given form.</summary>
    public static string SavePath(Type dataType, SerializeType type) =>
        GlobalPathUtil.WriteabledDataPath + DataFolder + dataType.Name + (type == SerializeType.Bin ? BinExtension : XmlExtension);

    /// <summary>Writes <paramref name="data"/> now, on the calling thread, in the current form.</summary>
    public void Save(ILocalData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        switch (mSaveType)
        {
            case SerializeType.Bin:
                SaveByBin(data);
                break;
            case SerializeType.Xml:
                SaveByXml(data);
                break;
        }
    }

    /// <summary>
    /// The saved object of class <typeparamref name="T"/>. Without a file, a new one is saved and returned;
    /// a file that cannot be read gives a new one too, logged, and is left as it is.
    /// </summary>
    public T? Load<T>() where T : LocalData, new() => mSaveType switch
    {
        SerializeType.Bin => LoadByBin<T>(),
        SerializeType.Xml => LoadByXml<T>(),
        _ => null,
    };

    public void SaveByBin(ILocalData data)
    {
        if (data is not LocalData localData)
        {
            throw new NotSupportedException($"{data.GetType().Name} does not derive from LocalData and has no binary form.");
        }

        lock (data)
        {
            var record = new LocalDataRecord();
            localData.GetObjectData(record);
            WriteAtomically(SavePath(data.GetType(), SerializeType.Bin), s => LocalDataBinaryFormat.Write(s, data.GetType().Name, record));
        }
    }

    public void SaveByXml(ILocalData data)
    {
        lock (data)
        {
            WriteAtomically(SavePath(data.GetType(), SerializeType.Xml), s => LocalDataXmlFormat.Write(s, data));
        }
    }

    public T LoadByBin<T>() where T : LocalData, new() => LoadFile(SerializeType.Bin, stream =>
    {
        var data = new T();
        data.SetObjectData(LocalDataBinaryFormat.Read(stream, typeof(T).Name));
        return data;
    });

    public T LoadByXml<T>() where T : LocalData, new() => LoadFile(SerializeType.Xml, LocalDataXmlFormat.Read<T>);

    private T LoadFile<T>(SerializeType type, Func<Stream, T> read) where T : LocalData, new()
    {
        var path = SavePath(typeof(T), type);
        if (!File.Exists(path))
        {
            // Straight to the engine log, not the facade (which drops warnings): a save that starts over must be traceable.
            GameLog.Warning("存档文件不存在,创建新的。 " + path);
            var fresh = new T();
            if (type == SerializeType.Bin)
            {
                SaveByBin(fresh);
            }
            else
            {
                SaveByXml(fresh);
            }

            return fresh;
        }

        try
        {
            T data;
            using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
            {
                data = read(stream);
            }

            // Success chatter goes to the facade, which drops it.
            LogUtil.LogWarning(string.Format(CultureInfo.InvariantCulture, "加载{0}成功", typeof(T).FullName));
            return data;
        }
        catch (Exception e)
        {
            // Keep the file: it may come from a newer build, or be worth a look; the next save replaces it.
            LogUtil.LogError("存档文件无法读取,使用默认值: " + path, e.GetBaseException().Message);
            return new T();
        }
    }

    private static void WriteAtomically(string path, Action<Stream> write)
    {
        AtomicFile.Write(path, write);
        if (File.Exists(path))
        {
            LogUtil.LogWarning("存档成功");
        }
    }
}
