namespace Inkblade.Client.Config.Tables;

public sealed partial class acupointObjItem
{
    /// <summary>The story notice of an unlocked acupoint.</summary>
    public string GetUnlockNotice() => "激活穴位：「" + AcupointName + "」";
}
