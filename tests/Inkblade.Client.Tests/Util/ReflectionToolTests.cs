using Inkblade.Client.Util;

namespace Inkblade.Client.Tests.Util;

public class ReflectionToolTests
{
    private sealed class Row
    {
        public int Level = 7;
        public string Name = "剑";
        public float Rate = 0.5f;
    }

    [Theory]
    [InlineData("Level", 7)]
    [InlineData("Rate", 0.5)]
    [InlineData("Name", 0)]
    [InlineData("Missing", 0)]
    public void Numeric_public_fields_and_zero_otherwise(string field, double value) =>
        Assert.Equal(value, ReflectionTool.GetFieldValue(new Row(), field));
}
