/*
 * Covers the extension reads that take a key on a JsonData object, from strict to lenient, and the
 * way dates pass through the mapper. Most tests read one member of the shared Sample and check the
 * value, the fallback or the exception; the date tests map small texts to Titled.
 */
using Inkblade.Engine.Json;

namespace Inkblade.Engine.Tests.Json;

public class JsonReadsTests
{
    /// <summary>
    /// Shared by the tests here, so it must only be read; a write would change what the others see.
    /// The key "missing" is used for absence and must not be added.
    /// </summary>
    private static readonly JsonData Sample = JsonData.Parse(
        """{"i":7,"big":5000000000,"r":2.5,"whole":100.0,"n":null,"s":"x","b":true,"when":"2026-03-04 05:06:07"}""");

    public sealed class Titled
    {
        public int TitleID { get; set; }
        public DateTime EndTime { get; set; }
        public DateTime? Maybe { get; set; }
    }

    [Theory]
    [InlineData("i", true)]
    [InlineData("n", false)]
    [InlineData("missing", false)]
    public void Present_means_the_key_with_a_value_that_is_not_null(string key, bool present) =>
        Assert.Equal(present, Sample.Present(key));

    /// <summary>
    /// Each key fails for its own reason: too wide for an int, a real, null, absent, and text.
    /// </summary>
    [Theory]
    [InlineData("big")]
    [InlineData("r")]
    [InlineData("n")]
    [InlineData("missing")]
    [InlineData("s")]
    public void Int_stays_strict(string key) =>
        Assert.ThrowsAny<JsonDataException>(() => Sample.Int(key));

    [Theory]
    [InlineData("i", 7L)]
    [InlineData("big", 5000000000L)]
    public void Int_with_long_fallback_reads_both_widths(string key, long expected) =>
        Assert.Equal(expected, Sample.IntOrLong(key));

    [Fact]
    public void Int_with_long_fallback_still_fails_for_an_absent_key_or_a_real()
    {
        Assert.ThrowsAny<JsonDataException>(() => Sample.IntOrLong("missing"));
        Assert.ThrowsAny<JsonDataException>(() => Sample.IntOrLong("r"));
    }

    [Fact]
    public void A_real_read_refuses_an_integer_unless_the_lenient_form_is_asked()
    {
        // A whole number counts as a real here because it is written with a decimal point; i is
        // written as 7 and is refused.
        Assert.Equal(100.0, Sample.Real("whole"));
        Assert.Throws<JsonKindException>(() => Sample.Real("i"));
        Assert.Equal(7.0, Sample.RealOrInteger("i"));
        Assert.Equal(2.5, Sample.RealOrInteger("r"));
    }

    [Fact]
    public void Optional_reads_skip_absent_and_null_but_fail_on_the_wrong_kind()
    {
        // The start value 3 shows that a skipped read leaves the target untouched. The return
        // value tells whether it was set, while a wrong kind throws instead of returning false.
        var target = 3;
        Assert.False(Sample.OptInt("n", ref target));
        Assert.False(Sample.OptInt("missing", ref target));
        Assert.Equal(3, target);
        Assert.True(Sample.OptInt("i", ref target));
        Assert.Equal(7, target);
        Assert.ThrowsAny<JsonDataException>(() => Sample.OptInt("s", ref target));
    }

    [Fact]
    public void Swallowed_reads_give_the_fallback()
    {
        // The read is passed as a delegate so that its exception is raised inside the helper,
        // which can then catch it and return -1 or false.
        Assert.Equal(-1, JsonReads.OrElse(() => Sample.Int("s"), -1));
        Assert.False(JsonReads.Swallow(() => Sample.Text("missing")));
    }

    [Fact]
    public void The_mapper_reads_date_texts()
    {
        var item = JsonMapper.ToObject<Titled>("""{"TitleID":3,"EndTime":"2026-03-04 05:06:07","Maybe":null}""");

        Assert.Equal(new DateTime(2026, 3, 4, 5, 6, 7), item.EndTime);
        Assert.Null(item.Maybe);
        Assert.Equal(new DateTime(2026, 3, 4, 5, 6, 7), Sample.DateText("when"));
    }

    [Fact]
    public void An_offset_keeps_the_wall_clock_as_written()
    {
        // The offset is dropped, not applied: converting to UTC would give 21:06:07 on the day
        // before, and converting to local time would depend on the machine.
        var item = JsonMapper.ToObject<Titled>("""{"EndTime":"2026-03-04T05:06:07+08:00"}""");

        Assert.Equal(new DateTime(2026, 3, 4, 5, 6, 7), item.EndTime);
    }

    [Fact]
    public void A_date_that_is_no_date_fails_the_mapping_with_its_path()
    {
        var error = Assert.ThrowsAny<JsonDataException>(() => JsonMapper.ToObject<Titled>("""{"EndTime":"soon"}"""));
        Assert.Contains("EndTime", error.Message);
        // A number is refused as well; it is not taken as a count of ticks or seconds.
        Assert.ThrowsAny<JsonDataException>(() => JsonMapper.ToObject<Titled>("""{"EndTime":17}"""));
    }

    [Fact]
    public void Dates_write_as_text_that_maps_back()
    {
        var text = JsonMapper.ToJson(new Titled { TitleID = 1, EndTime = new DateTime(2026, 1, 2, 3, 4, 5) });

        // Only the round trip is checked, so the written date format may change as long as the
        // mapper still reads it.
        Assert.Equal(new DateTime(2026, 1, 2, 3, 4, 5), JsonMapper.ToObject<Titled>(text).EndTime);
    }
}
