using System.Globalization;
using Inkblade.Client.Frame.Log;
using Inkblade.Engine.Assets;
using Inkblade.Engine.Loop;

namespace Inkblade.Client.Frame.Script;

/// <summary>Script service stub: the client carries no script interpreter, so running a script does nothing.</summary>
public sealed class XluaManager : BaseService
{
    private XluaManager()
    {
    }

    public void DoString(string str)
    {
    }

    /// <summary>Where a script of this name would be found among the files shipped with the application; the bytes, or null without the file.</summary>
    internal static byte[]? CustomLoaderMethod(ref string fileName)
    {
        LogUtil.Log(fileName);
        fileName = Application.StreamingAssetsPath + "/lua/" + fileName + ".lua";
        return File.Exists(fileName) ? File.ReadAllBytes(fileName) : null;
    }

    /// <summary>The pack the scripts would ship in.</summary>
    internal const string ScriptPackName = "ab";

    /// <summary>The bytes of the text of this name (lower-cased) in the script pack; null, logged, when the pack or the text is missing.</summary>
    internal static byte[]? LoaderFromABMemory(ref string fileName)
    {
        var name = fileName.ToLowerInvariant();
        var failure = "No pack manager to open the script pack.";
        if (GameApplication.AssetBundle?.OpenPack(ScriptPackName, out failure) is not { } pack)
        {
            LogUtil.LogError(failure);
            return null;
        }

        // The text is read whole before the pack closes, so it outlives the pack.
        using (pack)
        {
            if (pack.Load<TextAsset>(name) is { } text)
            {
                return text.Bytes;
            }
        }

        LogUtil.LogError(string.Format(CultureInfo.InvariantCulture, "decrypt. {0}包没这个文件: {1}", ScriptPackName, name));
        return null;
    }
}
