/*
 * Checks name-based reads through ReflectionTool, using a private row type and one config table
 * row. Plain GetFieldValue gives a number and the generic overloads give the member as the asked
 * type; both fall back to the default instead of throwing. GetFieldValue finds properties as well
 * as fields, while GetPropertyValue does not see fields.
 */
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Util;

namespace Inkblade.Client.Tests.Util;

public class ReflectionToolTests
{
    private sealed class Row
    {
        public int Level = 7;
        public string Name = "剑";
        public float Rate = 0.5f;

        public long Gold { get; set; } = 12;

        public string Title { get; set; } = "掌门";

        /// <summary>
        /// Throws on read, so the tests can show that a failing getter comes back as zero and not
        /// as an exception.
        /// </summary>
        public int Broken => throw new InvalidOperationException();
    }

    /// <summary>
    /// "Name" exists but holds text, and "Missing" does not exist; both must give 0.
    /// </summary>
    [Theory]
    [InlineData("Level", 7)]
    [InlineData("Rate", 0.5)]
    [InlineData("Name", 0)]
    [InlineData("Missing", 0)]
    public void Numeric_public_fields_and_zero_otherwise(string field, double value) =>
        Assert.Equal(value, ReflectionTool.GetFieldValue(new Row(), field));

    [Fact]
    public void Table_columns_read_by_name_although_rows_carry_them_as_properties()
    {
        var row = new helpinfoObjItem { ID = 5, TipName = "Tip_Skill" };

        Assert.Equal(5, ReflectionTool.GetFieldValue(row, "ID"));
        Assert.Equal("Tip_Skill", ReflectionTool.GetFieldValue<string>(row, "TipName"));
        Assert.Equal(12, ReflectionTool.GetFieldValue(new Row(), "Gold"));
        Assert.Equal(0, ReflectionTool.GetFieldValue(new Row(), "Broken"));
    }

    [Fact]
    public void The_typed_reads_give_the_value_of_that_type_or_the_default()
    {
        var row = new Row();

        Assert.Equal("剑", ReflectionTool.GetFieldValue<string>(row, "Name"));
        // Level exists but holds an int, and the read does not convert it to "7".
        Assert.Null(ReflectionTool.GetFieldValue<string>(row, "Level"));
        Assert.Equal(0, ReflectionTool.GetFieldValue<int>(row, "Missing"));
        Assert.Equal("掌门", ReflectionTool.GetPropertyValue<string>(row, "Title"));
        Assert.Equal(0L, ReflectionTool.GetPropertyValue<long>(null!, "Gold"));
    }

    /// <summary>
    /// Three ways to fail: Title is text, the getter of Broken throws, and Level is a field.
    /// </summary>
    [Theory]
    [InlineData("Gold", 12)]
    [InlineData("Title", 0)]
    [InlineData("Broken", 0)]
    [InlineData("Level", 0)]
    public void Properties_read_as_integers_and_zero_on_any_failure(string property, int value) =>
        Assert.Equal(value, ReflectionTool.GetPropertyValue(new Row(), property));
}
