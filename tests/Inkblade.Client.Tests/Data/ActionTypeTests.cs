/*
 * Pins the numbers behind a sample of ActionType members, since such a number travels as the
 * actionId of a request.
 */
using Inkblade.Client.Data;

namespace Inkblade.Client.Tests.Data;

public class ActionTypeTests
{
    [Theory]
    [InlineData(ActionType.HeartBeat, 1)]
    [InlineData(ActionType.Login_Device, 1005)]
    [InlineData(ActionType.Init, 1008)]
    [InlineData(ActionType.LingQuYoujian, 3007)]
    [InlineData(ActionType.Floating, 6108)]
    [InlineData(ActionType.Vantrel_PAY, 8077)]
    [InlineData(ActionType.Vantrel_PAY_Finish, 8078)]
    [InlineData(ActionType.Error_Record, 9901)]
    [InlineData(ActionType.Login_VANTREL, 10055)]
    [InlineData(ActionType.Task_PingJia, 20067)]
    public void Protocol_numbers(ActionType action, int number) => Assert.Equal(number, (int)action);

    [Fact]
    public void No_two_names_share_a_number()
    {
        // GetValues returns an entry per declared name, so two names on one number leave a
        // repeated value and Distinct makes the count smaller.
        var values = Enum.GetValues<ActionType>().Select(v => (int)v).ToList();
        Assert.Equal(values.Count, values.Distinct().Count());
    }
}
