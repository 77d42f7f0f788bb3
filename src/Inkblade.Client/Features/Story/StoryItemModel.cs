using Inkblade.Client.Util;
using Inkblade.Engine.Json;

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
    public JsonData? areas;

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
    public JsonData? attack;
    public JsonData? defense;
    public JsonData? process;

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
    /// <exception cref="JsonDataException">A present key holds another kind of value than its field takes.</exception>
    public StoryItemModel Parser(JsonData? json)
    {
        if (json is not { IsObject: true } o)
        {
            return this;
        }

        if (Present(o, "content", out var v)) content = v.GetString();
        if (Present(o, "type", out v)) type = v.GetInt();
        if (Present(o, "actions", out v)) actions = Kind(v, JsonKind.Array, "an array").Select(a => a.GetString()).ToList();
        if (Present(o, "areas", out v)) areas = Kind(v, JsonKind.Object, "an object");
        if (Present(o, "end", out v)) end = v.GetBool();
        if (Present(o, "iswin", out v)) iswin = v.GetBool();
        if (Present(o, "attack", out v))
        {
            attack = v;
            defense = Required(o, "defense");
            process = Required(o, "process");
        }

        if (Present(o, "id", out v)) id = v.GetInt();
        if (Present(o, "storyType", out v)) storyType = v.GetInt();
        if (Present(o, "storyComplete", out v)) storyComplete = v.GetBool();
        if (Present(o, "plotComplete", out v)) plotComplete = v.GetBool();
        if (Present(o, "areaid", out v)) areaid = v.GetString();
        if (Present(o, "map", out v)) map = v.GetString();
        if (Present(o, "avatar", out v)) avatar = v.GetString();
        if (Present(o, "go", out v)) go = v.GetInt();
        if (Present(o, "go2", out v)) go2 = v.GetInt();
        return this;
    }

    protected static bool Present(JsonData o, string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out JsonData? value) =>
        o.Present(key, out value);

    /// <summary>A key that must be there; its value may be null.</summary>
    protected static JsonData? Required(JsonData o, string key) =>
        o.TryGetValue(key, out var value)
            ? (value.IsNull ? null : value)
            : throw new JsonDataException($"Story line has \"attack\" but no \"{key}\".");

    private static JsonData Kind(JsonData value, JsonKind kind, string expected) =>
        value.Kind == kind ? value : throw new JsonKindException(expected, value.Kind);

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
