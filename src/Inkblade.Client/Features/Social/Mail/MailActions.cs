using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Social.Mail;

public class vAction3006 : BaseAction
{
    public vAction3006()
        : base(ActionType.YoujianLiebiao)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        var mail = GameDatas.mailModuleData;
        mail.Paser(data["mails"]);
        if (data.Present("notices", out var notices))
        {
            mail.PaserNotice(notices);
        }
    }
}

/// <summary>The mailbox with the game notices and update notes.</summary>
public class Action3006 : vAction3006
{
    public static new void Send() => Net.Send(ActionType.YoujianLiebiao, JsonData.NewObject(), null, true);
}

public class vAction3007 : BaseAction
{
    public vAction3007()
        : base(ActionType.LingQuYoujian)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        if (!data.Present("mailids", out var ids))
        {
            return;
        }

        // The reply says whether it deleted; a reply that does not say it deleted what was asked.
        var del = data.Present("del", out var replied) ? replied.GetBool() : data[PostDataKey].Bool("del");
        var mail = GameDatas.mailModuleData;
        for (var i = 0; i < ids.Count; i++)
        {
            var id = ids[i].GetString();
            if (del)
            {
                mail.DeleteMail(id);
            }
            else
            {
                mail.ReadMail(id);
            }
        }
    }
}

/// <summary>Takes a mail's rewards ("0": every mail's), deleting the mail too when <c>del</c> is set.</summary>
public class Action3007 : vAction3007
{
    public const string AllMails = "0";

    public static void Send(string uuid, bool del)
    {
        var parameters = JsonData.NewObject();
        parameters["uuid"] = uuid;
        parameters["del"] = del;
        Net.Send(ActionType.LingQuYoujian, parameters, null, true);
    }
}

/// <summary>The server's push of a new mail: lights the mail red point.</summary>
public class Action3008 : BaseAction
{
    public Action3008()
        : base(ActionType.Tongzhi)
    {
    }

    protected override void DecodePackage(JsonData data) => GameDatas.mailModuleData.NewMail(true);
}
