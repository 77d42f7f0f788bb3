using System.Text.Json.Nodes;
using Inkblade.Client.Util;

namespace Inkblade.Client.Features.Story;

/// <summary>One line of the story feed: story text with its choices, a notice, an aside or a line about a person.</summary>
public class StoryItemModel
{
    public string? content;
    public int type;

    /// <summary>A locally written notice or aside; never the main screen's current line.</summary>
    public bool isNotice;

    /// <summary>Labels of the choices offered after the line, in order.</summary>
    public List<string>? actions;
    public bool end;
    public bool iswin;
    public int fontSize = 30;

    /// <summary>1: a main-line story.</summary>
    public int storyType;
    public bool storyComplete;
    public bool plotComplete;
    public int id;

    /// <summary>Area id (decimal text) to a new area name.</summary>
    public JsonNode? areas;

    /// <summary>Comma-separated ids of the areas this line unlocks.</summary>
    public string? areaid;

    /// <summary>Comma-separated ids of the maps this line unlocks.</summary>
    public string? map;

    /// <summary>Above 0: the area reached by horse; the only choice becomes "进入".</summary>
    public int go;

    /// <summary>Above 0: the area the player is moved to at once.</summary>
    public int go2;
    public string align = "left";

    /// <summary>Local handlers parallel to <see cref="actions"/>; a choice with one runs it instead of a request.</summary>
    public List<Action>? actionCallBack;
    public JsonNode? attack;
    public JsonNode? defense;
    public JsonNode? process;

    /// <summary>The speaker of the line.</summary>
    public string? avatar;

    protected string? _showContent;

    /// <summary>
    /// The display text in rich-text markup. The first call fixes it: later changes to the content,
    /// speaker or choices do not show.
    /// </summary>
    public string ShowContent
    {
        get
        {
            if (_showContent == null)
            {
                var prefix = string.IsNullOrEmpty(avatar) ? string.Empty : FeedColor.Wrap(avatar + ":", FeedColor.Continue);
                var body = prefix.Length > 0
                    ? prefix + content + ChoiceSuffix()
                    : FeedColor.Wrap(content, FeedColor.ASide) + ChoiceSuffix();
                _showContent = UBB2Html.Ubb2html(body);
            }

            _showContent = _showContent.Replace("\\n", "\n");
            return _showContent;
        }
    }

    /// <summary>Fills the fields from the keys present and not null in <paramref name="json"/>.</summary>
    /// <exception cref="InvalidOperationException">A present key holds another kind of value than its field takes.</exception>
    public StoryItemModel Parser(JsonNode? json)
    {
        if (json is not JsonObject o)
        {
            return this;
        }

        if (Present(o, "content", out var v)) content = v.GetValue<string>();
        if (Present(o, "type", out v)) type = v.GetValue<int>();
        if (Present(o, "actions", out v)) actions = v.AsArray().Select(a => a!.GetValue<string>()).ToList();
        if (Present(o, "areas", out v)) areas = v.AsObject();
        if (Present(o, "end", out v)) end = v.GetValue<bool>();
        if (Present(o, "iswin", out v)) iswin = v.GetValue<bool>();
        if (Present(o, "attack", out v))
        {
            attack = v;
            defense = Required(o, "defense");
            process = Required(o, "process");
        }

        if (Present(o, "id", out v)) id = v.GetValue<int>();
        if (Present(o, "storyType", out v)) storyType = v.GetValue<int>();
        if (Present(o, "storyComplete", out v)) storyComplete = v.GetValue<bool>();
        if (Present(o, "plotComplete", out v)) plotComplete = v.GetValue<bool>();
        if (Present(o, "areaid", out v)) areaid = v.GetValue<string>();
        if (Present(o, "map", out v)) map = v.GetValue<string>();
        if (Present(o, "avatar", out v)) avatar = v.GetValue<string>();
        if (Present(o, "go", out v)) go = v.GetValue<int>();
        if (Present(o, "go2", out v)) go2 = v.GetValue<int>();
        return this;
    }

    protected static bool Present(JsonObject o, string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out JsonNode? value) =>
        o.TryGetPropertyValue(key, out value) && value != null;

    /// <summary>A key that must be there; its value may be null.</summary>
    protected static JsonNode? Required(JsonObject o, string key) =>
        o.TryGetPropertyValue(key, out var value)
            ? value
            : throw new InvalidOperationException($"Story line has \"attack\" but no \"{key}\".");

    private string ChoiceSuffix()
    {
        if (actions == null)
        {
            return string.Empty;
        }

        var suffix = string.Empty;
        foreach (var label in actions)
        {
            var color = label == "继续" ? FeedColor.Continue : FeedColor.Action;
            suffix += "  " + FeedColor.Wrap("❖" + label + "❖", color);
        }

        return suffix;
    }
}
