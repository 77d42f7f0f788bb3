using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Frame.Module.XXX;

/// <summary>The template module's data event names.</summary>
public static class XXXDataEvent
{
    public const string UPDATE = "xxxdataevent.update";
}

/// <summary>The template module's data: what its panel shows.</summary>
public class XXXModuleData : IEventDispatcher
{
    public static readonly XXXModuleData Instance = new();

    public string Title { get; private set; } = "江湖告示";

    public string Content { get; private set; } = "此处是模块模板的面板。\n复制 XXX 的五个文件，即可开始一个新的模块。";

    public void SetText(string title, string content)
    {
        Title = title;
        Content = content;
        this.DispatchEvent(XXXDataEvent.UPDATE);
    }
}
