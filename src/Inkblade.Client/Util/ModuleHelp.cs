/*
 * Hands module messages to the application's module manager; while there is none, the message is
 * silently dropped.
 */
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Util;

/// <summary>Shortcuts for opening modules.</summary>
public static class ModuleHelp
{
    public static void OpenModule(ModuleMessage msg) => GameApplication.Module?.TransmitMsg(msg);

    public static void OpenWuJiaZhai(int townID)
    {
    }
}
