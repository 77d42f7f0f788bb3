using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Frame.Module.XXX;

/// <summary>The template module's data event names.</summary>
public static class XXXDataEvent
{
    /// <summary>The notice changed: read, taken, returned, or it could not be read.</summary>
    public const string UPDATE = "xxxdataevent.update";
}

/// <summary>Where the notice stands, as the panel shows it.</summary>
public enum XXXNoticeState
{
    /// <summary>Asked for, no answer yet.</summary>
    Loading,

    /// <summary>The server's notice is in.</summary>
    Loaded,

    /// <summary>The server refused the request; its reason was shown as a floating text.</summary>
    Failed,
}

/// <summary>The template module's state: the server's notice and whether this account took it.</summary>
public class XXXModuleDataBase : IEventDispatcher
{
    public XXXNoticeState State { get; protected set; } = XXXNoticeState.Loading;

    public string Title { get; protected set; } = XXXModuleData.DefaultTitle;

    /// <summary>The notice text, with the server's bracketed colour tags.</summary>
    public string Content { get; protected set; } = "";

    /// <summary>This account has taken the notice.</summary>
    public bool Taken { get; protected set; }

    /// <summary>A notice has been read since the last <see cref="XXXModuleData.Clear"/>.</summary>
    public bool HasNotice { get; protected set; }
}

/// <summary>The template module's data: filled from the replies of <c>Action9990</c>, read by its panel.</summary>
public class XXXModuleData : XXXModuleDataBase
{
    public const string DefaultTitle = "江湖告示";

    public static readonly XXXModuleData Instance = new();

    /// <summary>Forgets the notice, for a new session; listeners stay bound.</summary>
    public void Clear()
    {
        State = XXXNoticeState.Loading;
        Title = DefaultTitle;
        Content = "";
        Taken = false;
        HasNotice = false;
    }

    /// <summary>A request went out: the panel shows that it waits, until the reply or a refusal.</summary>
    public void Request()
    {
        State = XXXNoticeState.Loading;
        this.DispatchEvent(XXXDataEvent.UPDATE);
    }

    /// <summary>Reads a reply: "Title" and "Content" (texts) and "Taken" (a boolean). A reply of another shape throws and changes nothing.</summary>
    public void SetNotice(JsonData data)
    {
        var title = (string)data["Title"];
        var content = (string)data["Content"];
        var taken = (bool)data["Taken"];
        Title = title;
        Content = content;
        Taken = taken;
        HasNotice = true;
        State = XXXNoticeState.Loaded;
        this.DispatchEvent(XXXDataEvent.UPDATE);
    }

    /// <summary>The server refused, or answered in another shape; what was shown before stays, the panel says it could not be read.</summary>
    public void Fail()
    {
        State = XXXNoticeState.Failed;
        this.DispatchEvent(XXXDataEvent.UPDATE);
    }
}
