/*
 * Keeps the messages of the update as compile-time constants, so code using them carries its own
 * copy and an assembly built against an older text goes on showing that text until it is rebuilt;
 * none has a placeholder, so variable details must be appended by the caller.
 */
namespace Inkblade.Client.Frame.HotUpdate;

/// <summary>The texts the update shows and logs.</summary>
public static class UpdateTexts
{
    public const string InstallDone = "初次运行，安装完成!!!";
    public const string ServerListFailed = "网络请求失败。请关闭游戏，尝试重新打开！";
    public const string ServerListLog = "拉取更新版本号失败。";
    public const string VersionParseFailed = "版本号解析失败。";
    public const string ChannelMissing = "服务器列表中没有本渠道的配置。";
    public const string IndexFailed = "AB列表拉取失败！";
    public const string IndexBadLine = "AB列表格式错误！";
    public const string IndexBadPath = "AB列表含有非法路径！";
    public const string Downloading = "下载文件：";
    public const string DownloadFailed = "下载文件失败！";
    public const string ChecksumFailed = "文件校验失败！";
    public const string InstallFailed = "解包文件失败！";
    public const string UpdateDone = "更新完成!!";
    public const string Unpacking = "正在解包文件:>";
    public const string LocalFilesFailed = "本地文件读写失败！";
}
