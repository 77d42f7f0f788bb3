using Inkblade.Client.Frame.Log;
using Inkblade.Engine.Loop;

namespace Inkblade.Client.Frame.Coroutines;

/// <summary>Keeps a routine waiting until a result <see cref="Code"/> other than -1 is set.</summary>
public sealed class WaitForEndDownload : CustomWait
{
    public WaitForEndDownload(string source, string target)
    {
        LogUtil.Log("下载文件 ： " + source + " -> " + target);
    }

    public int Code { get; set; } = -1;

    public override bool KeepWaiting => Code == -1;
}
