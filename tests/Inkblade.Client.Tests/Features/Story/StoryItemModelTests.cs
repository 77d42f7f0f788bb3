/*
 * Checks how a story line is read from JSON and turned into display text. Parser fills a model
 * from the keys present, and ShowContent joins speaker, content and choices into UBB markup and
 * converts it. Expected texts go through the same Ubb2html, so the tests pin the markup and not
 * the converter's output.
 */
using Inkblade.Client.Features.Story;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Features.Story;

public class StoryItemModelTests
{
    /// <summary>
    /// Each choice is preceded by two spaces, and the first has a different colour from the second.
    /// </summary>
    private const string Choices = "  [color=#16cba0]❖继续❖[/color]  [color=#b1f90e]❖离开❖[/color]";

    [Fact]
    public void A_spoken_line_has_the_speaker_then_the_plain_content_then_the_choices()
    {
        var line = new StoryItemModel { avatar = "店小二", content = "客官里边请", actions = ["继续", "离开"] };

        Assert.Equal(UBB2Html.Ubb2html("[color=#16cba0]店小二:[/color]客官里边请" + Choices), line.ShowContent);
    }

    [Fact]
    public void A_line_without_speaker_is_wrapped_in_the_aside_colour()
    {
        var line = new StoryItemModel { avatar = "", content = "夜色已深", actions = ["继续", "离开"] };

        Assert.Equal(UBB2Html.Ubb2html("[color=#c8c7a5]夜色已深[/color]" + Choices), line.ShowContent);
    }

    [Fact]
    public void Backslash_n_becomes_a_line_break_on_every_call()
    {
        // The verbatim string holds a backslash and an n as two characters. Reading ShowContent
        // twice shows that the first call does not spoil the second.
        var line = new StoryItemModel { content = @"第一行\n第二行" };

        Assert.Contains("第一行\n第二行", line.ShowContent);
        Assert.Contains("第一行\n第二行", line.ShowContent);
    }

    [Fact]
    public void A_task_line_shows_like_a_story_line_whatever_its_status()
    {
        var json = """{"content":"送信","avatar":"掌柜","actions":["继续"],"taskType":2,"taskComplete":false,"status":3}""";
        var task = new TaskStoryItemModel().Parser(JsonData.Parse(json));
        var story = new StoryItemModel().Parser(JsonData.Parse(json));

        Assert.Equal(story.ShowContent, task.ShowContent);
        Assert.Equal(3, task.status);
        Assert.Equal(2, task.taskType);
    }

    [Fact]
    public void Parser_applies_present_keys_and_keeps_the_rest()
    {
        // A null content counts as absent and keeps the old text, and the missing go2 keeps its 9.
        // The attack key comes with defense and process, which it needs even if they are null or
        // empty.
        var line = new StoryItemModel { content = "kept", go2 = 9 }.Parser(JsonData.Parse(
            """{"content":null,"type":72,"actions":["进入"],"end":true,"id":12,"areaid":"3,4","go":5,"attack":{"a":1},"defense":null,"process":[]}"""));

        Assert.Equal("kept", line.content);
        Assert.Equal((int)InteractItemType.Memory, line.type);
        Assert.Equal(["进入"], line.actions);
        Assert.True(line.end);
        Assert.Equal(12, line.id);
        Assert.Equal("3,4", line.areaid);
        Assert.Equal(5, line.go);
        Assert.Equal(9, line.go2);
        Assert.NotNull(line.attack);
        Assert.Null(line.defense);
        Assert.Equal(30, line.fontSize);
        Assert.Equal("left", line.align);
    }

    /// <summary>
    /// A number given as text and a list given as a plain string are refused rather than converted,
    /// and attack without its companion keys fails as well.
    /// </summary>
    [Theory]
    [InlineData("""{"type":"2"}""")]
    [InlineData("""{"actions":"继续"}""")]
    [InlineData("""{"attack":{}}""")]
    public void Parser_fails_on_a_value_of_the_wrong_kind_or_a_missing_companion(string json) =>
        Assert.ThrowsAny<JsonDataException>(() => new StoryItemModel().Parser(JsonData.Parse(json)));

    /// <summary>
    /// -1 marks a missing status, which keeps it apart from a status of 0.
    /// </summary>
    [Fact]
    public void A_task_line_without_status_reads_minus_one() =>
        Assert.Equal(-1, new TaskStoryItemModel().Parser(JsonData.Parse("""{"taskType":1,"taskComplete":true}""")).status);
}
