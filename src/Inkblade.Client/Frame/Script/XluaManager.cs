using Inkblade.Client.Frame.Log;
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
}
